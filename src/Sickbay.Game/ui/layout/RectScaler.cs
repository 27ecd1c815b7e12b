using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Layout;

/// <summary>Scales its own rectangle uniformly every frame to the target's; how it measures the scale is the subclass's.</summary>
public abstract class RectScaler : Component
{
    public RectTransform? Target { get; set; }

    /// <summary>The scales that bring <paramref name="own"/> to <paramref name="target"/>; the first is used for both axes.</summary>
    protected abstract Vector2 Scales(Vector2 own, Vector2 target);

    protected override void Update()
    {
        if (Target is not null && Transform is RectTransform self)
        {
            var s = Scales(self.Size, Target.Size).X;
            self.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
