using Sickbay.Engine.Promises;

namespace Sickbay.Game.Screens.Windows.Consent;

/// <summary>The load-complete prompts of the game: the consent step; the advertising-profile check has nothing to ask on the desktop.</summary>
public sealed class ConsentStartupPrompts : IStartupPrompts
{
    public Promise GDPRCheck() => GDPRWindow.GDPRCheck();

    public Promise CheckAdvertProfile() => Promise.Resolved();
}
