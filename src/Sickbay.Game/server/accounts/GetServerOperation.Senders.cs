using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Accounts;

// The settings that configure the request senders; only positive counts are taken.
public sealed partial class GetServerOperation
{
    public sealed partial class Response
    {
        private const string TAG = "[GetServerOperation] ";

        /// <summary>"req_timeout" when it is a positive number of seconds, else none.</summary>
        public int? ValidRequestTimeout => Positive(req_timeout, "req_timeout");

        /// <summary>"logs_batch" when it is a positive number of entries, else none.</summary>
        public int? ValidLogsBatch => Positive(logs_batch, "logs_batch");

        /// <summary>Puts "server" (when not empty) and a valid "req_timeout" into both senders.</summary>
        public void ApplyToSenders(QueryManager queue, QueryManagerAsync async)
        {
            if (!string.IsNullOrEmpty(server))
            {
                queue.Server = server;
                async.Server = server;
            }
            if (ValidRequestTimeout is { } seconds)
            {
                queue.DefaultRequestTimeout = seconds;
                async.DefaultRequestTimeout = seconds;
            }
        }

        private static int? Positive(int? value, string key)
        {
            if (value is > 0)
            {
                return value;
            }
            if (value.HasValue)
            {
                CoreServerLog.Instance.Warning(TAG + "Ignored " + key + " " + value + ": not a positive number");
            }
            return null;
        }
    }
}
