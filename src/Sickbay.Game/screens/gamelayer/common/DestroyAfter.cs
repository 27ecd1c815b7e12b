using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>Destroys its object once <see cref="Seconds"/> of game time have passed.</summary>
public sealed class DestroyAfter : Component
{
    public float Seconds;

    protected override void Update()
    {
        Seconds -= Time.DeltaTime;
        if (Seconds <= 0f)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
