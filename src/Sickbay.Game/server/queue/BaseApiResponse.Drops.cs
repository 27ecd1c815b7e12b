using Newtonsoft.Json.Linq;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Server.Queue;

// The current player's server drops, as the queue leaves them for the game.
public partial class BaseApiResponse
{
    /// <summary>
    /// Replaces every item count of the current player's server drops by its alternative: an item the player
    /// already owns (such as "noads") becomes what is given instead. Run on every successful api answer.
    /// </summary>
    public void FixServerDrop()
    {
        if (GetServerForUserOrDefault()?.Drop is not { } drops)
        {
            return;
        }

        foreach (var drop in drops)
        {
            if (drop.Items is { } items)
            {
                drop.Items = new JArray(items.Select(Alternative));
            }
        }
    }

    private static JToken Alternative(JToken item) =>
        item.ToObject<ItemCount>() is { } count ? JObject.FromObject(count.CheckAlternatives()) : item;
}
