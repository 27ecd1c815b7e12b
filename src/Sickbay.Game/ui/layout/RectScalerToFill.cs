using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Layout;

/// <summary>Scales its own rectangle every frame so that it covers the target's, aspect kept.</summary>
public sealed class RectScalerToFill : Component
{
    public RectTransform? Target { get; set; }

    protected override void Update()
    {
        if (Target is not null && Transform is RectTransform self)
        {
            var s = MathUtils.GetScalesToFill(self.Size, Target.Size).X;
            self.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
