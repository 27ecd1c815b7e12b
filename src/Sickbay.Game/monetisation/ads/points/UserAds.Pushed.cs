using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Monetisation.Ads.Points;

// Adverts the server pushes ("show_adv"), shown one after another once the game has loaded.
public sealed partial class UserAds
{
    private readonly Queue<UserServerAdvert> serverAdQueue = new();

    /// <summary>Pushed adverts waiting to be shown, oldest first.</summary>
    public IReadOnlyCollection<UserServerAdvert> ServerAdQueue => serverAdQueue;

    public void OnServerAd(JToken? advert)
    {
        if (UserServerAdvert.Read(advert) is not { } pushed)
        {
            return;
        }

        serverAdQueue.Enqueue(pushed);
        if (GameRoot.IsLoaded)
        {
            CheckInterstitial();
        }
    }

    /// <summary>Shows the queued adverts one after another; a second call while a chain runs starts a second chain on the same queue.</summary>
    public Promise CheckInterstitial()
    {
        var done = new Promise();
        ShowNext(done);
        return done;
    }

    private void ShowNext(Promise done)
    {
        if (!serverAdQueue.TryDequeue(out var advert))
        {
            Utils.ResolveOnce(done);
            return;
        }

        advert.Show().Then(() => ShowNext(done));
    }
}
