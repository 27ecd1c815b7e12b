using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Layout;

/// <summary>
/// Scales its own rectangle (the zone that must stay visible) to fit the target, but never less than what makes
/// the largest zone cover it.
/// </summary>
public sealed class RectScalerToFillWithMinZone : Component
{
    /// <summary>The largest zone.</summary>
    public RectTransform? SelfMax { get; set; }

    public RectTransform? Target { get; set; }

    protected override void Update()
    {
        if (SelfMax is not null && Target is not null && Transform is RectTransform self)
        {
            var s = MathUtils.GetScalesToFillWithMinZone(self.Size, SelfMax.Size, Target.Size).X;
            self.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
