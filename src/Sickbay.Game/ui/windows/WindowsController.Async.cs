using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Windows;

public sealed partial class WindowsController
{
    /// <summary>
    /// The template of T: the built-in one, else the one at <paramref name="path"/> (or T's catalog key) through the
    /// asset loader; none when there is no path. A path that loads nothing rejects, naming the path.
    /// </summary>
    public static Promise<Template?> GetWindowAsync<T>(string? path = null) where T : AbstractWindow
    {
        if (GetWindow<T>() is { } builtIn)
        {
            return Promise<Template?>.Resolved(builtIn);
        }

        var loader = AssetsManager.Instance?.Loader;
        path ??= loader?.TryGetPathByType(typeof(T));
        if (path is null)
        {
            return Promise<Template?>.Resolved(null);
        }

        if (loader is null)
        {
            return Promise<Template?>.Rejected(MissingWindow(path));
        }

        return loader.Load<Template>(path).Then(template => template is not null
            ? Promise<Template?>.Resolved(template)
            : Promise<Template?>.Rejected(MissingWindow(path)));
    }

    /// <summary>
    /// Opens T once its template has arrived, as <see cref="OpenScreen{T}"/> does but without the creation lock,
    /// closing or minimising; rejects when the template or the window on it is missing.
    /// </summary>
    public Promise<T> OpenScreenAsync<T>(string? path = null, Action<T>? init = null, bool showLoader = false,
        Dictionary<string, object?>? logParams = null) where T : AbstractWindow =>
        GetWindowAsync<T>(path).Then(template =>
            template is not null && OpenFromTemplate(template, init, logParams) is { } window
                ? Promise<T>.Resolved(window)
                : Promise<T>.Rejected(MissingWindow(path ?? typeof(T).Name)));

    private static InvalidOperationException MissingWindow(string path)
    {
        CoreLog.Error("Screen not found at path " + path);
        return new InvalidOperationException("Screen not found at path " + path);
    }
}
