namespace Sickbay.Game.UI.Buttons;

/// <summary>States of a button that follows an advert point.</summary>
public enum AdButtonState
{
    None = 0,
    Hidden = 1,
    Loading = 2,
    Active = 3,
}
