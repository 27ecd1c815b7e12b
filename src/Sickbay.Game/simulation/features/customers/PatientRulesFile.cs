/*
 * Turns the JSON rules file into CustomerRule lists keyed by patient kind. Read deserializes the
 * text into private layout classes, then Resolve swaps each kind name for its preset object and
 * each state name for its enum value. A path such as "kind[0].steps[2].device" is built up on the
 * way down, so an error can point at the exact entry. The first bad entry throws a LayoutException
 * and no partial result is returned, so the presets must already hold the kinds the file names.
 */
using Newtonsoft.Json;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>
/// The treatment rules of each patient kind ("patient_rules.json" beside the layouts): per kind, rules with a target
/// device and steps naming kinds from the presets. Every failure names the file and the field.
/// </summary>
public static class PatientRulesFile
{
    public const string FileName = "patient_rules.json";

    /// <summary>
    /// Makes an unknown key an error, so a misspelt optional key such as "staf" fails instead of
    /// silently leaving that field null.
    /// </summary>
    private static readonly JsonSerializerSettings Strict = new() { MissingMemberHandling = MissingMemberHandling.Error };

    /// <summary>The rules by patient kind, their kinds resolved against <paramref name="presets"/>.</summary>
    public static Dictionary<string, List<CustomerRule>> Read(string path, LocationPresets presets)
    {
        Dictionary<string, List<RuleLayout>>? layout;
        try
        {
            layout = JsonConvert.DeserializeObject<Dictionary<string, List<RuleLayout>>>(File.ReadAllText(path), Strict);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The field is empty here because no entry has been resolved yet; the wrapped message
            // carries the detail.
            throw new LayoutException(path, "", $"cannot be read ({e.Message})", e);
        }
        var rules = new Dictionary<string, List<CustomerRule>>();
        // A file that is empty or holds just null deserializes to null and gives an empty
        // dictionary.
        foreach (var (kind, list) in layout ?? [])
        {
            if (presets.Patient(kind) is null)
            {
                throw new LayoutException(path, kind, "is no patient kind of the presets");
            }
            rules[kind] = [.. list.Select((rule, i) => Resolve(rule, $"{kind}[{i}]", path, presets))];
        }
        return rules;
    }

    private static CustomerRule Resolve(RuleLayout layout, string field, string path, LocationPresets presets)
    {
        if (layout.Steps.Count == 0)
        {
            throw new LayoutException(path, field + ".steps", "is empty");
        }
        var rule = new CustomerRule { Name = layout.Name, DeviceTarget = Device(layout.Target, field + ".target", path, presets) };
        for (int i = 0; i < layout.Steps.Count; i++)
        {
            var step = layout.Steps[i];
            string at = $"{field}.steps[{i}]";
            // Steps keep the file's order: RuleStepIndex indexes this list, and a re-routed
            // patient resumes at index 3, the fourth step. Omitted optional fields become null,
            // except the staff state, which becomes Free.
            rule.Steps.Add(new CustomerRuleStep
            {
                CustomerState = Parse<CustomerState>(step.Customer, at + ".customer", path),
                CustomerDevice = step.Device is null ? null : Device(step.Device, at + ".device", path, presets),
                Staff = step.Staff is null ? null : StaffKind(step.Staff, at + ".staff", path, presets),
                StaffState = step.StaffState is null ? StaffState.Free : Parse<StaffState>(step.StaffState, at + ".staff_state", path),
                StaffDevice = step.StaffDevice is null ? null : Device(step.StaffDevice, at + ".staff_device", path, presets),
                ItemInHand = step.Item is null ? null : presets.Item(step.Item) ?? throw new LayoutException(path, at + ".item", $"'{step.Item}' is no item kind of the presets"),
            });
        }
        return rule;
    }

    /// <summary>
    /// Membership is checked before the lookup, so an unknown name is reported with its field path.
    /// </summary>
    private static Records.Devices.DevicePreset Device(string kind, string field, string path, LocationPresets presets) =>
        presets.Looks.Devices.ContainsKey(kind) ? presets.Device(kind) : throw new LayoutException(path, field, $"'{kind}' is no device kind of the presets");

    private static StaffPreset StaffKind(string kind, string field, string path, LocationPresets presets) =>
        presets.Looks.Staff.ContainsKey(kind) ? presets.Staff(kind) : throw new LayoutException(path, field, $"'{kind}' is no staff kind of the presets");

    /// <summary>
    /// TryParse also accepts digits, so "999" would parse to a value without a name; IsDefined
    /// rejects it. Case must match exactly.
    /// </summary>
    private static T Parse<T>(string text, string field, string path) where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value)
            ? value
            : throw new LayoutException(path, field, $"'{text}' is none of {string.Join(", ", Enum.GetNames<T>())}");

    /// <summary>
    /// A missing or null required key fails during deserialization, so Read reports it as a file
    /// that cannot be read.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    private sealed class RuleLayout
    {
        [JsonProperty("name", Required = Required.Always)]
        public string Name { get; set; } = "";

        [JsonProperty("target", Required = Required.Always)]
        public string Target { get; set; } = "";

        [JsonProperty("steps", Required = Required.Always)]
        public List<StepLayout> Steps { get; set; } = [];
    }

    [JsonObject(MemberSerialization.OptIn)]
    private sealed class StepLayout
    {
        [JsonProperty("customer", Required = Required.Always)]
        public string Customer { get; set; } = "";

        /// <summary>
        /// The optional strings stay null when omitted, which Resolve tells apart from a wrong
        /// name: null is accepted, an unknown kind throws.
        /// </summary>
        [JsonProperty("device")]
        public string? Device { get; set; }

        [JsonProperty("staff")]
        public string? Staff { get; set; }

        [JsonProperty("staff_state")]
        public string? StaffState { get; set; }

        [JsonProperty("staff_device")]
        public string? StaffDevice { get; set; }

        [JsonProperty("item")]
        public string? Item { get; set; }
    }
}
