/*
 * Turns server drops into item grants. Each drop is sent as its own operation, and the answer is
 * applied as user data before the drops it lists are added to Items. Drops that arrive before the
 * game has loaded wait on _onLoad, which OnLoad raises.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.User;

// Server drops are granted through the local operation road, and flown to the HUD once the game shows.
public sealed partial class UserData
{
    public void OnServerDrop(List<ServerDrop>? drops)
    {
        if (drops == null)
        {
            CoreLog.Info("Got serv Drops, but drops == null");
            return;
        }

        if (!Game.IsLoaded || Items == null)
        {
            CoreLog.Info(string.Format("Got serv Drops, but: Game.Instance.IsLoaded - {0}, Items == null - {1}",
                Game.IsLoaded ? "True" : "False", Items == null ? "True" : "False"));
            var pending = drops;
            // Runs a frame after the event, then enters OnServerDrop again, which repeats the
            // readiness check and can queue the list once more.
            _onLoad += () => Utils.NextFrame(1).Then(() =>
            {
                var list = pending;
                // The handler stays on _onLoad, so clearing the list makes a second load end in
                // the null branch instead of granting twice.
                pending = null;
                OnServerDrop(list);
            });
            return;
        }

        CoreLog.Info("Got serv Drops: " + drops.Count);
        foreach (var drop in drops)
        {
            Game.ServiceProvider?.RequestPromise(new AddServerDropOperation(drop), true)
                .Then(GrantDropAnswer)
                .Done(error => CoreLog.Warning("[UserData] addServDrop failed: " + error.Message));
        }
    }

    private void GrantDropAnswer(BaseApiResponse answer)
    {
        Game.ServerDataUpdater.Update(answer);
        foreach (var drop in answer.Drop ?? [])
        {
            if (Items == null)
            {
                return;
            }

            var counts = drop.ReadItems();
            if (!drop.IsHidden)
            {
                // The full amount goes in before the flight, since each icon takes its share out
                // at take-off and returns it on landing.
                Items.AddItems(counts);
                if (Game.IsLoaded)
                {
                    Game.HUD?.DropController?.DropItems(counts, Game.ScreenCentreWorldPoint(), true, false);
                }
            }
            else if (drop.NeedAddToUserItems)
            {
                Items.AddItems(counts);
            }
        }
    }
}
