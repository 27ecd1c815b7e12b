using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Monetisation.Ads.Points;

/// <summary>Holds nothing: forwards the server's saved advert data ("advert_data") to the local profile.</summary>
public sealed class UserAdvertSavedData : IUserAdvertSavedData
{
    public void Update(ServerUserAdvertSavedData? data, bool byServer)
    {
        if (data != null && byServer)
        {
            GameRoot.ServiceProvider?.RequestPromise(new LocalSaveServerUserAdvertDataOperation(data), false);
        }
    }
}
