using Sickbay.Engine.Platform;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests;

/// <summary>What a desktop run in this process needs fresh: its preference file and key folder, and the root's statics of an earlier run.</summary>
public static class DesktopRunState
{
    /// <summary>Points the preferences and the credential key at <paramref name="folder"/> and clears the root's error and loaded flags, files, network, service provider, socket server, advert agent and attribution start.</summary>
    public static void Reset(string folder, string? dataDir = null)
    {
        Preferences.Store = new PreferenceStore(Path.Combine(dataDir ?? Path.Combine(folder, "data"), Preferences.FileName));
        UserRegisterData.Protector = new KeyFileCredentialProtector(Path.Combine(folder, "keys", "credentials.key"));
        GameRoot.IsSskError = false;
        GameRoot.IsLoaded = false;
        GameRoot.FileResources = null;
        GameRoot.Network = null;
        // An earlier run's social adapter would lend its locale to this run's start.
        GameRoot.Social = new Sickbay.Game.Platform.Social.Facade.SocialNetwork();
        // A scene without a root of its own (the demos) would take an earlier run's profile for its records.
        GameRoot.ServiceProvider = null;
        // A scripted run's device clock may have been moved on by "resume +SECONDS".
        Sickbay.Game.Core.Time.GameTime.DeviceClock = TimeProvider.System;
        // A run that ended before its sockets were disposed (the game never entered) keeps the socket server of its own
        // game server, and the next run would subscribe there.
        Sickbay.Game.Server.Sockets.UserSockets.ResetRun();
        // The advert service's agent lives for the process: an advert left on screen when an earlier run ended would
        // refuse every show of this one ("An advert is on screen").
        Sickbay.Game.Monetisation.Ads.Partners.Mediation.MediationAdvertising.ResetProcessState();
        // The attribution kit starts once per process and reports its conversion data then.
        Sickbay.Game.Platform.Analytics.AppsFlyerPartner.ResetProcess();
    }
}
