/*
 * Supplies the ordered start-up steps of the app build to the base loader's RunChain. Each step is
 * a function returning a promise, so its work starts when the chain calls it. Progress climbs
 * through texts, static data and user info to 100 after the mobile platform step. CheckSSK recurs
 * between steps so that a stopping error ends the chain before further work.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Preloader;

namespace Sickbay.Game;

/// <summary>The start-up chain of the app build: the loader the root makes on every start and reload.</summary>
public sealed class DataLoaderMobile : DataLoader
{
    public DataLoaderMobile(bool isReload, bool needChangeSsk) : base(isReload, needChangeSsk)
    {
    }

    protected override void CreateServiceProvider(bool relogin)
    {
        // Without a live root there is no object to attach these components to; the provider below
        // is still installed.
        if (Game.Instance is { } root)
        {
            Platform.Mobile.PlatformMobile.Install(root.GameObject);
            Platform.Review.RateUsController.Install(root.GameObject);
        }

        InstallServiceProvider(() => Game.ServiceProviderFactory(), relogin);
    }

    /// <summary>
    /// With false, a failing step fails the load, so Game.StartLoad does not reach OnLoadComplete
    /// and the preloader stays up.
    /// </summary>
    public override Promise Load(PreloaderScreen? preloaderScreen) => RunChain(preloaderScreen, Steps(), failureFinishesLoad: false);

    private IEnumerable<Func<Promise>> Steps() =>
    [
        CreateBase,
        Event("wait load start"),
        Event("init analytics start"),
        InitAnalytics,
        CheckSSK,
        Event("init analytics end"),
        () =>
        {
            Provider.TryClearOldStaticData();
            return Promise.Resolved();
        },
        // Its time limit counts game seconds: at the frame rate they stay the seconds the server is given.
        Paced(() => Provider.WaitForLoadOrContinue(f => Progress = Math.Clamp((int)(f * 10), 0, 10))),
        SetProgress(10),
        Event("init texts start"),
        InitTexts,
        CheckSSK,
        SetProgress(20),
        Frame(),
        Event("static start"),
        () =>
        {
            // Static must exist by this step, or the call throws. The following step maps its
            // fraction x onto 20 to 40: 0.5 gives 30, and 1 meets the SetProgress(40) after it.
            Game.Static!.UpdateGroupByStaticRules();
            return Promise.Resolved();
        },
        () => GetStaticDataOrRetry(x => Progress = (int)(20 + 20 * x)),
        Frame(),
        CheckSSK,
        SetProgress(40),
        Event("user info start"),
        GetUserInfo,
        CheckSSK,
        Frame(),
        Event("check stats start"),
        Frame(),
        CheckSSK,
        Event("user frnds start"),
        Frame(),
        SetProgress(60),
        CheckSSK,
        Event("init mobile start"),
        InitMobilePlatform,
        CheckSSK,
        Event("init mobile end"),
        Frame(),
        SetProgress(100),
    ];

    /// <summary>
    /// Looked up again at each use, and throws if the current provider is missing or is not an
    /// ILoadingServiceProvider.
    /// </summary>
    private static ILoadingServiceProvider Provider =>
        Game.LoadingProvider ?? throw new InvalidOperationException("The service provider does not drive the start-up");
}
