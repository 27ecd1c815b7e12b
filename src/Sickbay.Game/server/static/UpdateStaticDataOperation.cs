using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Static;

/// <summary>
/// Asks the server for the design tables of a group that are newer than the device's ("getrawfiles").
/// The answer is raw text, not JSON: see <see cref="StaticDataResponse.GetFromRawResponse"/>.
/// </summary>
public sealed class UpdateStaticDataOperation : BaseApiOperation<UpdateStaticDataOperation.StaticDataRequest, UpdateStaticDataOperation.StaticDataResponse>
{
    /// <param name="store">The group's store; every design table goes out with its larger version.</param>
    public UpdateStaticDataOperation(FileVersionsByGroup store) : this(store, StaticDataFileName.ALL)
    {
    }

    public UpdateStaticDataOperation(FileVersionsByGroup store, IReadOnlyList<string> names) =>
        SetRequestObject(new StaticDataRequest(
            names.Select(name => new FileWithVersion { Name = name, Ver = store.GetMax(name) }).ToList(),
            store.Group));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class StaticDataRequest(List<FileWithVersion> files, long grp) : BaseApiRequest("getrawfiles")
    {
        [JsonProperty("files")]
        public List<FileWithVersion> Files { get; set; } = files;

        [JsonProperty("model_grp")]
        public long Grp { get; set; } = grp;
    }

    /// <summary>The received tables by name, and the version of the whole model.</summary>
    public sealed class StaticDataResponse : BaseApiResponse, INotJsonResponse
    {
        private const string TAG = "[UpdateStaticDataOperation] ";

        public string ResponseText { get; set; } = "";

        public Dictionary<string, FileWithVersionData> Files { get; } = [];

        public ModelVersionData? ModelData { get; private set; }

        /// <summary>
        /// Reads the raw answer: a line "model version;time", then per table a header line
        /// "name;version;length" followed directly by exactly that many UTF-16 units of content.
        /// Versions are 64-bit. A table named twice keeps its first copy (logged).
        /// </summary>
        /// <exception cref="FormatException">A missing line feed, a field that is not a number, or a length beyond the text.</exception>
        public static StaticDataResponse GetFromRawResponse(string text, IServerLog? log = null)
        {
            var response = new StaticDataResponse { ResponseText = text };
            response.Parse(log);
            return response;
        }

        /// <summary>Reads <see cref="ResponseText"/> when the request queue hands the answer over.</summary>
        /// <exception cref="FormatException">The text is not a raw files answer.</exception>
        public override void OnParsed(JToken? originalJson)
        {
            base.OnParsed(originalJson);
            Parse(null);
        }

        private void Parse(IServerLog? log)
        {
            var text = ResponseText;
            var response = this;
            Files.Clear();
            var position = 0;
            var model = ReadLine(text, ref position).Split(';');
            response.ModelData = new ModelVersionData { Version = Number(model, 0), Time = Number(model, 1) };
            while (position < text.Length)
            {
                var header = ReadLine(text, ref position).Split(';');
                var length = Number(header, 2);
                if (length < 0 || length > text.Length - position)
                {
                    throw new FormatException($"Bad length {length} of '{header[0]}' at {position}");
                }
                var content = text.Substring(position, (int)length);
                position += (int)length;
                if (!response.Files.TryAdd(header[0], new FileWithVersionData { Data = content, Ver = Number(header, 1) }))
                {
                    (log ?? CoreServerLog.Instance).Error(TAG + "Duplicate file " + header[0]);
                }
            }
        }

        private static string ReadLine(string text, ref int position)
        {
            var end = text.IndexOf('\n', position);
            if (end < 0)
            {
                throw new FormatException($"Missing line feed after {position}");
            }
            var line = text[position..end];
            position = end + 1;
            return line;
        }

        private static long Number(string[] fields, int index) =>
            index < fields.Length && long.TryParse(fields[index], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var value)
                ? value
                : throw new FormatException($"Field {index} of '{string.Join(";", fields)}' is not a number");
    }
}
