using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Preloader;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Game;

/// <summary>
/// The start-up chain of a build hosted in a social network's page: the page has signed the player in, the server
/// profile is loaded and saved back before the user info, and there is no analytics or session-key step.
/// </summary>
public sealed class DataLoaderSocial : DataLoader
{
    public DataLoaderSocial(bool isReload, bool needChangeSsk, JObject? iframeVars) : base(isReload, needChangeSsk, iframeVars)
    {
    }

    protected override void CreateServiceProvider(bool relogin) =>
        InstallServiceProvider(() => new SocialServiceProvider(StartupServiceProvider.BuildServices()), relogin);

    /// <summary>Runs the chain; a failing step is logged and the load counts as finished.</summary>
    public override Promise Load(PreloaderScreen? preloaderScreen) => RunChain(preloaderScreen, Steps(), failureFinishesLoad: true);

    /// <summary>The server profile ("load_profile"), saved as the player's ("save_user_profile"), then the user info.</summary>
    public override Promise GetUserInfo()
    {
        var provider = Game.ServiceProvider!;
        return provider.RequestPromise(new LoadUserOperation(), true)
            .Then(answer => provider.RequestPromise(new SaveUserInfoOperation(answer), true))
            .Then(_ => base.GetUserInfo());
    }

    private IEnumerable<Func<Promise>> Steps() =>
    [
        CreateBase,
        Event("get load start"),
        // The provider's connection chain (server settings, then the server profile), started by its Init; its retry
        // and the static wait count game seconds, which stay seconds at the frame rate.
        Paced(() => Game.ServiceProvider?.OnConnect ?? Promise.Resolved()),
        Event("wait load start"),
        Paced(() =>
        {
            Game.LoadingProvider?.TryClearOldStaticData();
            return Game.LoadingProvider?.WaitForLoadOrContinue(f => Progress = Math.Clamp((int)(f * 10), 0, 10)) ?? Promise.Resolved();
        }),
        SetProgress(10),
        Event("init texts start"),
        InitTexts,
        SetProgress(20),
        Frame(),
        Event("static start"),
        () =>
        {
            Game.Static!.UpdateGroupByStaticRules();
            return GetStaticData(x => Progress = (int)(20 + 20 * x));
        },
        Frame(),
        SetProgress(40),
        Event("user info start"),
        GetUserInfo,
        Frame(),
        Event("check stats start"),
        Frame(),
        Event("user frnds start"),
        Frame(),
        SetProgress(100),
        Event("init mobile start"),
        InitMobilePlatform,
        Event("init mobile end"),
    ];
}
