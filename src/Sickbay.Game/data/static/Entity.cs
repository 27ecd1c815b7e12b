using Newtonsoft.Json;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Static;

/// <summary>A device or other placeable thing ("entities"); its code is also its text key.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Entity : StaticCollectionItemCode
{
    public string Name => Utils.Localize(ModelId ?? "");
}

/// <summary>A city ("cities"); it has no fields of its own.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class CityData : StaticCollectionItem
{
}
