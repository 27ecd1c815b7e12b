namespace Sickbay.Game.Data.User;

/// <summary>The player's bank packs; the packs come with the bank window.</summary>
public sealed class UserBankPacks;
