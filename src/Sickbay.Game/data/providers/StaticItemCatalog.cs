using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.Providers;

/// <summary>The static item table of the loaded group, as the item arithmetic of the profile records sees it.</summary>
public sealed class StaticItemCatalog(Func<StaticData?> staticData) : IServerItemCatalog
{
    public ServerItemKind Describe(int itemId)
    {
        if (staticData()?.Items?.Get(itemId, true) is not { } item)
        {
            return ServerItemKind.Plain;
        }
        return new ServerItemKind(item.IsTimeItem, item.TimeItem?.Id, item.ValueToTime);
    }
}
