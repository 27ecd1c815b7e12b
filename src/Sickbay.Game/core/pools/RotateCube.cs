using System.Numerics;
using Sickbay.Engine.Objects;
using EngineTime = Sickbay.Engine.Timing.Time;

namespace Sickbay.Game.Core.Pools;

/// <summary>Spins its object about its own up axis.</summary>
public sealed class RotateCube : Component
{
    public int Degree_per_second { get; set; }

    protected override void Update() => Transform.Rotate(Vector3.UnitY, EngineTime.DeltaTime * Degree_per_second);
}
