using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Core.Helpers;

public static class JsonUtils
{
    /// <summary>Calls <paramref name="setter"/> with <c>token[key]</c> as <typeparamref name="T"/> when both exist.</summary>
    public static void SetValue<T>(JToken token, string key, Action<T?>? setter)
    {
        if (setter == null)
        {
            return;
        }

        var child = token[key];
        if (child != null)
        {
            setter(child.ToObject<T>());
        }
    }
}
