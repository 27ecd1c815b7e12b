using Sickbay.Engine.Promises;

namespace Sickbay.Game;

/// <summary>The prompts of the load-complete sequence: the consent prompt and the advert-profile check.</summary>
public interface IStartupPrompts
{
    /// <summary>Resolves when consent is not needed or has been given.</summary>
    Promise GDPRCheck();

    /// <summary>Checks the advertising profile; resolves at once.</summary>
    Promise CheckAdvertProfile();
}

/// <summary>The desktop before the consent window exists: nothing to ask.</summary>
public sealed class NoStartupPrompts : IStartupPrompts
{
    public Promise GDPRCheck() => Promise.Resolved();

    public Promise CheckAdvertProfile() => Promise.Resolved();
}
