using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Rewards;

namespace Sickbay.Game.UI;

/// <summary>Registers the toolkit's shared templates: the button kinds and the floating texts.</summary>
public static class ToolkitTemplates
{
    public static void Register()
    {
        ButtonTemplates.Register();
        FloatingTextTemplates.Register();
    }
}
