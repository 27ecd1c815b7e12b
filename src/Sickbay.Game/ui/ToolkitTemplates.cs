using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Drops;
using Sickbay.Game.UI.Icons;
using Sickbay.Game.UI.Rewards;

namespace Sickbay.Game.UI;

/// <summary>
/// Registers the toolkit's shared templates (the button kinds, the floating texts, the flying count) and routes
/// picture loads and the HUD's reward flights through the icon and drop layers.
/// </summary>
public static class ToolkitTemplates
{
    public static void Register()
    {
        ButtonTemplates.Register();
        FloatingTextTemplates.Register();
        DropItemCountTemplate.Register();
        IconPlacer.Install();
        DropController.Install();
    }
}
