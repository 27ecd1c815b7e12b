using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;

namespace Sickbay.Game.Screens.Hud;

/// <summary>The HUD content: the two money panels and the canvas group the HUD fade acts on.</summary>
public sealed class HUDContent : Component
{
    public Money1Panel? Money1Panel { get; set; }

    public Money2Panel? Money2Panel { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}
