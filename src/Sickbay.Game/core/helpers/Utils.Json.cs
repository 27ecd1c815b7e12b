using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    /// <summary>
    /// JSON tree of <paramref name="o"/> for an operation-log entry: members marked with
    /// <see cref="NoLogsConverter"/> come out as null. Main thread only: the switch is process-wide.
    /// </summary>
    public static JToken ToJTokenForLogs(object o)
    {
        NoLogsConverter.UseForConvert = false;
        try
        {
            return JToken.FromObject(o);
        }
        finally
        {
            NoLogsConverter.UseForConvert = true;
        }
    }
}
