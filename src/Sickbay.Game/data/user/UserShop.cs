namespace Sickbay.Game.Data.User;

/// <summary>The player's shop; its purchases come with the shop itself.</summary>
public sealed class UserShop(UserData user)
{
    public UserData User { get; } = user;
}
