/*
 * Gives typed access to the shared value cache. On/off settings are held there as the numbers 1
 * and 0 and go through GetFlag and SetFlag, which saves only a real change; numbers and text go
 * through Set with saving on. The analytics switches bypass that cache, so Clear does not reset
 * them and changing them sends no "sett" operation.
 */
using Sickbay.Engine.Platform;

namespace Sickbay.Game.Data.User;

// The named settings, and the three analytics switches kept in the preference store.
public sealed partial class UserSettings
{
    public const string FIREBASE_EVENT_KEY = "fb_event";
    public const string FACEBOOK_EVENT_KEY = "facebook_event";
    public const string APPSFLYER_EVENT_KEY = "af_event";

    public bool IsSound
    {
        get => GetFlag(SOUND);
        set
        {
            // SetFlag returns true only when the state flips, so assigning the current value
            // neither saves nor touches the sound player.
            if (SetFlag(SOUND, value))
            {
                Game.Sound?.ChangeSound(value);
            }
        }
    }

    public bool IsMusic
    {
        get => GetFlag(MUSIC);
        set
        {
            if (SetFlag(MUSIC, value))
            {
                Game.Sound?.ChangeMusic(value);
            }
        }
    }

    public bool IsVibration
    {
        get => GetFlag(VIBRATION);
        set => SetFlag(VIBRATION, value);
    }

    public bool IsNotificationsOn
    {
        get => GetFlag(NOTIFICATIONS);
        set => SetFlag(NOTIFICATIONS, value);
    }

    public bool WasInterstitialShown
    {
        // Not among the defaults, so it reads false until a value is set or arrives in an answer.
        get => GetFlag(INTERSTITIAL);
        set => SetFlag(INTERSTITIAL, value);
    }

    public int RateUs
    {
        get => Get<int>(RATE_US);
        set => Set(RATE_US, value, true);
    }

    public int PaymentInitTime
    {
        get => Get<int>(PAYMENT_INIT_TIME);
        set => Set(PAYMENT_INIT_TIME, value, true);
    }

    /// <summary>The preferred language; the current locale when none is set.</summary>
    public string LangPref
    {
        // Missing and empty text both fall back to the locale, which is not written to the cache.
        get => GetString(PREFERRED_LANGUAGE) is { Length: > 0 } lang ? lang : CurrentLocale;
        set => Set(PREFERRED_LANGUAGE, value, true);
    }

    public bool IsFirebaseAnalyticsAvailable
    {
        get => GetSwitch(FIREBASE_EVENT_KEY);
        set => SetSwitch(FIREBASE_EVENT_KEY, value);
    }

    public bool IsFacebookAnalyticsAvailable
    {
        get => GetSwitch(FACEBOOK_EVENT_KEY);
        set => SetSwitch(FACEBOOK_EVENT_KEY, value);
    }

    public bool IsAppsFlyerAnalyticsAvailable
    {
        get => GetSwitch(APPSFLYER_EVENT_KEY);
        set => SetSwitch(APPSFLYER_EVENT_KEY, value);
    }

    public bool IsRatedUs() => RateUs > 0;

    /// <summary>
    /// An absent key reads as 1, so a switch is on until 0 is stored.
    /// </summary>
    private static bool GetSwitch(string key) => Preferences.GetInt(key, 1) > 0;

    private static void SetSwitch(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);
}
