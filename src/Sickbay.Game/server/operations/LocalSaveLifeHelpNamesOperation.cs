/*
 * Passes an array of names to the base operation under "local_save_life_help_names".
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Stores the names of the players who helped ("local_save_life_help_names").</summary>
public sealed class LocalSaveLifeHelpNamesOperation : BaseApiOperation<LocalSaveLifeHelpNamesOperation.Request>
{
    public LocalSaveLifeHelpNamesOperation(string[] names) => SetRequestObject(new Request(names));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(string[] names) : BaseApiRequest("local_save_life_help_names")
    {
        /// <summary>
        /// The request holds the caller's array itself, so a later change to the array shows in
        /// this property too.
        /// </summary>
        [JsonProperty("Names")]
        public string[] Names { get; set; } = names;
    }
}
