/*
 * Packs design-file versions, optional model data and a device description into one "info" api
 * request, filled completely while the operation is being constructed.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Server.Accounts;

/// <summary>Reports the design-file versions and the device ("info"); answered locally, logged to the server.</summary>
public sealed class UserInfoOperation : BaseApiOperation<UserInfoOperation.Request, UserInfoOperation.Response>
{
    public UserInfoOperation(Dictionary<string, long> versions, ModelVersionData? modelData) =>
        SetRequestObject(new Request(versions, modelData));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(Dictionary<string, long> versions, ModelVersionData? modelData) : BaseApiRequest("info")
    {
        /// <summary>
        /// Holds the caller's dictionary itself, not a copy, so a change made before serialization
        /// reaches the server.
        /// </summary>
        [JsonProperty("versions")]
        public Dictionary<string, long> versions { get; set; } = versions;

        [JsonProperty("model_data", DefaultValueHandling = Omit.Default)]
        public ModelVersionData? ModelData { get; set; } = modelData;

        /// <summary>
        /// Built by the initializer as the request is created, so it shows the device at that
        /// moment; callers pass nothing for it.
        /// </summary>
        [JsonProperty("deviceInfo")]
        public Dictionary<string, string> deviceInfo { get; set; } = DeviceInfo.Build(withDiagonal: true);
    }

    public sealed class Response : BaseApiResponse;
}
