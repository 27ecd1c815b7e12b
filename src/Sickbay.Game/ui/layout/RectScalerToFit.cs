using System.Numerics;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Layout;

/// <summary>Scales its own rectangle every frame so that it fits inside the target's, aspect kept.</summary>
public sealed class RectScalerToFit : RectScaler
{
    protected override Vector2 Scales(Vector2 own, Vector2 target) => MathUtils.GetScalesToFit(own, target);
}
