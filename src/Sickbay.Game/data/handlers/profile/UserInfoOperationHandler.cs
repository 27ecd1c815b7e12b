using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>
/// The player record at start ("info"): creates a new player with the start items and the first
/// map, completes the map objects, and answers with the profile's own user record.
/// </summary>
public sealed class UserInfoOperationHandler(LocalServiceProvider provider)
    : OperationHandler<UserInfoOperation, UserInfoOperation.Request, UserInfoOperation.Response>(provider)
{
    public const int FIRST_MAP_ID = 1;

    private bool _isRegister;

    protected override Promise<UserInfoOperation.Response> Answer(UserInfoOperation operation, UserInfoOperation.Request request)
    {
        var created = false;
        if (LocalData.User == null)
        {
            _isRegister = true;
            created = true;
            var user = LocalData.GetUser();
            user.RegisterTime = GameTime.Now;
            user.RegisterVersion = ServerHost.Current.AppVersion;
            foreach (var start in Game.Settings?.StartItems ?? [])
            {
                LocalData.GetItems().AddItem(start.ItemId, start.Count);
            }
        }
        created |= CompleteMap(LocalData.GetUser());
        if (created)
        {
            _provider.Commit();
        }
        var answer = new UserInfoOperation.Response { User = LocalData.User };
        LocalData.GetInfo().Register = _isRegister;
        return Done(answer);
    }

    /// <summary>Adds a level-0 object for each production entity the map lacks; true when anything was created.</summary>
    private static bool CompleteMap(ServerUser user)
    {
        var isNew = user.Map == null;
        var staticMap = isNew ? Game.Static?.MapDatas.Get(FIRST_MAP_ID, true) : Game.Static?.MapDatas.Get(user.Map!.Id, true);
        if (isNew)
        {
            user.Map = new ServerMap { Id = staticMap?.Id ?? FIRST_MAP_ID, Objects = [] };
        }
        var objects = user.Map!.Objects ??= [];
        var added = false;
        foreach (var production in staticMap?.Productions ?? [])
        {
            if (objects.TryAdd(production.EntityId, new ServerMapObject { EntityId = production.EntityId, Level = 0 }))
            {
                added = true;
            }
        }
        return isNew || added;
    }
}
