namespace Sickbay.Game.Monetisation.Ads.Partners;

/// <summary>The partner name the server may send for a network this game has no partner for.</summary>
public static class AdmobAdvertising
{
    public const string NAME = "admob";
}
