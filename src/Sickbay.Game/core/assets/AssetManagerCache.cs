namespace Sickbay.Game.Core.Assets;

/// <summary>Loaded assets by key. An entry may hold none: a key remembered as missing.</summary>
public sealed class AssetManagerCache : Dictionary<string, object?>
{
    /// <summary>Copies the present values of <paramref name="map"/>, replacing entries of the same key; missing ones are skipped.</summary>
    public void Add<T>(IEnumerable<KeyValuePair<string, T?>> map) where T : class
    {
        foreach (var (key, value) in map)
        {
            if (value is not null)
            {
                this[key] = value;
            }
        }
    }
}
