using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;

namespace Sickbay.Game.Screens.Hud;

/// <summary>
/// Spreads the HUD content's shown buttons evenly over their stretch of the top row, so a button that hides (the
/// no-ads button once no ads are bought) leaves no empty slot between its neighbours.
/// </summary>
public sealed class HudButtonsRow : Component
{
    private int _shown = -1;

    public List<RectTransform> Buttons { get; } = [];

    /// <summary>Where the stretch starts and how long it is: with every button shown they sit one spacing apart.</summary>
    public float From { get; set; }

    public float Length { get; set; }

    protected override void LateUpdate()
    {
        var shown = Buttons.Where(b => b.GameObject.ActiveSelf).ToList();
        if (shown.Count == _shown)
        {
            return;
        }

        _shown = shown.Count;
        var step = Length / (shown.Count + 1);
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].AnchoredPosition = new Vector2(From + step * (i + 1), shown[i].AnchoredPosition.Y);
        }
    }
}
