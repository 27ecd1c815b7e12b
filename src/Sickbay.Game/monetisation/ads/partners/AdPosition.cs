namespace Sickbay.Game.Monetisation.Ads.Partners;

/// <summary>Where a banner is placed on the screen.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
