using Sickbay.Engine.Promises;

namespace Sickbay.Game.Core.Assets;

public sealed partial class AssetsLoader
{
    /// <summary>The assets of several keys as one map (a repeated key gives one entry); progress advances per key.</summary>
    public Promise<Dictionary<string, T?>> Load<T>(IReadOnlyList<string> paths, Action<float>? onProgress) where T : class
    {
        ArgumentNullException.ThrowIfNull(paths);
        var result = new Promise<Dictionary<string, T?>>();
        var assets = new Dictionary<string, T?>(StringComparer.Ordinal);
        if (paths.Count == 0)
        {
            onProgress?.Invoke(1f);
            result.Resolve(assets);
            return result;
        }

        var progress = 0f;
        var step = 1f / paths.Count;
        var each = paths.Select(path => LoadWithName<T>(path).Then(loaded =>
        {
            assets[loaded.Path] = loaded.Asset;
            progress += step;
            onProgress?.Invoke(progress);
        }));
        Promise.All(each.ToList()).Then(() =>
        {
            onProgress?.Invoke(1f);
            result.Resolve(assets);
        });
        return result;
    }

    /// <summary>The list form of <see cref="Load{T}(IReadOnlyList{string}, Action{float}?)"/>, then caches the present assets only.</summary>
    public Promise<Dictionary<string, T?>> LoadAndCache<T>(IReadOnlyList<string> paths, Action<float>? onProgress = null) where T : class =>
        Load<T>(paths, onProgress).Then(assets =>
        {
            Cache.Add(assets);
            return assets;
        });
}
