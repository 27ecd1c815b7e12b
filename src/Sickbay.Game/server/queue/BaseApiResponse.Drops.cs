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

        // Read as the push path reads them: an unreadable item is left out with a warning, the answer still settles.
        foreach (var drop in drops)
        {
            if (drop.Items is not null)
            {
                drop.Items = new JArray(drop.ReadItems().Select(count => JObject.FromObject(count.CheckAlternatives())));
            }
        }
    }
}
