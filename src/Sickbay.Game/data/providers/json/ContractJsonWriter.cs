/*
 * Turns an object graph into compact JSON by walking it recursively and appending tokens to one
 * reused buffer. Serialize clears the buffer and starts Write, which handles strings, common
 * numbers, booleans and JSON tokens directly and picks a writer for other values by their
 * contract; the object, dictionary and list writers come back to Write for nested values. IsPlain
 * decides whether a contract can be followed here, and a value that fails it goes through
 * Fallback, whose text is spliced in as one raw value. Buffers and caches belong to the instance,
 * so calls on it must not overlap.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Providers.Json;

/// <summary>
/// Writes an object as the text <c>JsonConvert.SerializeObject(value)</c> gives, without its cost per token: the
/// serialiser's own contracts say which members are written, in which order and under which name, so record
/// attributes keep steering the text. Whatever this writer does not know (converters, references, type names,
/// callbacks, dates, decimals …) it hands to that serialiser whole and takes its text.
/// </summary>
/// <remarks>One instance per thread: it keeps its buffer between calls.</remarks>
public sealed class ContractJsonWriter
{
    // Deeper than any record: left to the serialiser, which reports a reference loop as it always did.
    private const int MaxDepth = 64;

    private readonly JsonSerializer _serializer = JsonSerializer.Create();
    private readonly IContractResolver _resolver;
    /// <summary>
    /// True only for the exact default resolver without a naming strategy, when dictionary keys are
    /// written unchanged; a derived resolver may rename them.
    /// </summary>
    private readonly bool _keysAsTheyAre;
    private readonly JsonTextBuffer _text = new();
    private readonly Dictionary<JsonContract, bool> _plain = [];
    private readonly Dictionary<JsonObjectContract, MemberPlan[]> _members = [];
    private readonly System.Text.StringBuilder _fallbackText = new();

    public ContractJsonWriter()
    {
        _resolver = _serializer.ContractResolver;
        _keysAsTheyAre = _resolver.GetType() == typeof(DefaultContractResolver) && ((DefaultContractResolver)_resolver).NamingStrategy == null;
    }

    public string Serialize(object? value)
    {
        // Settings made for every serialiser would change what the contracts alone say.
        if (JsonConvert.DefaultSettings != null)
        {
            return JsonConvert.SerializeObject(value, Formatting.None);
        }
        // Clearing first also drops the half-written text left behind if the previous call threw.
        _text.Clear();
        Write(value, 0);
        return _text.ToString();
    }

    private void Write(object? value, int depth)
    {
        if (value == null)
        {
            _text.Null();
            return;
        }
        if (depth > MaxDepth)
        {
            Fallback(value);
            return;
        }
        // These cases match the runtime type and skip the contract lookup. A boxed enum does not
        // match int, so it goes on to its contract and ends in Fallback.
        switch (value)
        {
            case string text:
                _text.String(text);
                return;
            case double number:
                _text.Double(number);
                return;
            case int number:
                _text.Integer(number);
                return;
            case long number:
                _text.Integer(number);
                return;
            case bool truth:
                _text.Boolean(truth);
                return;
            case JToken token:
                WriteToken(token, depth);
                return;
        }
        // Resolved from the runtime type, so a derived record held in a base-typed member is
        // written with its own members.
        var contract = _resolver.ResolveContract(value.GetType());
        if (!IsPlain(contract))
        {
            Fallback(value);
            return;
        }
        switch (contract)
        {
            case JsonObjectContract record:
                WriteObject(value, record, depth);
                return;
            // A map that implements only the generic dictionary interface fails this test and
            // falls through to the serialiser.
            case JsonDictionaryContract map when value is IDictionary dictionary:
                WriteDictionary(dictionary, map, depth);
                return;
            case JsonArrayContract list:
                WriteList((IEnumerable)value, depth);
                return;
            case JsonPrimitiveContract when WritePrimitive(value):
                return;
            default:
                Fallback(value);
                return;
        }
    }

    /// <summary>
    /// Returns false without writing anything for types it does not cover, such as float, char,
    /// enums or byte arrays, so the caller can still use Fallback.
    /// </summary>
    private bool WritePrimitive(object value)
    {
        switch (value)
        {
            case short or ushort or byte or sbyte or uint:
                _text.Integer(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return true;
            // Kept apart from the smaller types because values above long.MaxValue would overflow
            // the conversion to long.
            case ulong number:
                _text.Integer(number);
                return true;
            default:
                return false;
        }
    }

    private void WriteObject(object value, JsonObjectContract contract, int depth)
    {
        if (!_members.TryGetValue(contract, out var members))
        {
            members = MemberPlan.Of(contract);
            _members[contract] = members;
        }
        _text.StartObject();
        foreach (var plan in members)
        {
            var property = plan.Property;
            // Both predicates run before the getter, so a member they exclude is not read at all.
            if ((property.ShouldSerialize != null && !property.ShouldSerialize(value))
                || (property.GetIsSpecified != null && !property.GetIsSpecified(value)))
            {
                continue;
            }
            var member = plan.Get(value);
            // With SkipDefault an int of 0 equals the type's default and is left out, while an
            // int? holding 0 is written, because its default is null.
            if ((member == null && plan.SkipNull) || (plan.SkipDefault && plan.IsDefault(member)))
            {
                continue;
            }
            _text.PropertyName(plan.Name);
            WriteMember(member, property.Converter, depth + 1);
        }
        _text.EndObject();
    }

    /// <summary>
    /// Handles a converter set on the member itself; one that belongs to the value's type is caught
    /// by IsPlain inside Write. A null member becomes null without its converter being called.
    /// </summary>
    private void WriteMember(object? member, JsonConverter? converter, int depth)
    {
        // Log copies hide such a member; any other write is the plain one.
        if (member == null || converter == null || !converter.CanWrite || (converter is NoLogsConverter && NoLogsConverter.UseForConvert))
        {
            Write(member, depth);
            return;
        }
        Fallback(writer => converter.WriteJson(writer, member, _serializer));
    }

    private void WriteDictionary(IDictionary map, JsonDictionaryContract contract, int depth)
    {
        _text.StartObject();
        // The typed loop avoids boxing each entry and making a string per key: 5 mapped to 2 gives
        // {"5":2.0}.
        if (map is Dictionary<int, double> amounts && _keysAsTheyAre)
        {
            foreach (var (key, amount) in amounts)
            {
                _text.PropertyName(key);
                _text.Double(amount);
            }
            _text.EndObject();
            return;
        }
        var keys = contract.DictionaryKeyResolver;
        foreach (DictionaryEntry entry in map)
        {
            // IsKnownKey has already limited the declared key type to string, int or long, so the
            // last arm only guards against entries that disagree with it.
            var name = entry.Key switch
            {
                string text => text,
                int number => number.ToString(CultureInfo.InvariantCulture),
                long number => number.ToString(CultureInfo.InvariantCulture),
                _ => throw new InvalidOperationException("Unexpected key type " + entry.Key.GetType()),
            };
            _text.PropertyName(_keysAsTheyAre || keys == null ? name : keys(name));
            Write(entry.Value, depth + 1);
        }
        _text.EndObject();
    }

    private void WriteList(IEnumerable list, int depth)
    {
        _text.StartArray();
        foreach (var item in list)
        {
            Write(item, depth + 1);
        }
        _text.EndArray();
    }

    /// <summary>
    /// Tokens have no members to plan, so the tree is walked directly. The depth continues from
    /// where the token sits in the graph, and past the limit the remaining subtree is rendered by
    /// its own ToString.
    /// </summary>
    private void WriteToken(JToken token, int depth)
    {
        if (depth > MaxDepth)
        {
            _text.Raw(token.ToString(Formatting.None));
            return;
        }
        switch (token)
        {
            case JObject record:
                _text.StartObject();
                foreach (var property in record.Properties())
                {
                    _text.PropertyName(property.Name);
                    WriteToken(property.Value, depth + 1);
                }
                _text.EndObject();
                return;
            case JArray list:
                _text.StartArray();
                foreach (var item in list)
                {
                    WriteToken(item, depth + 1);
                }
                _text.EndArray();
                return;
            case JValue { Type: JTokenType.Null }:
                _text.Null();
                return;
            case JValue { Type: JTokenType.String, Value: string text }:
                _text.String(text);
                return;
            case JValue { Type: JTokenType.Boolean, Value: bool truth }:
                _text.Boolean(truth);
                return;
            // The token type alone does not fix the stored CLR type: an Integer token may hold a
            // long, an int or something larger, and a Float may hold a decimal. Each case
            // therefore tests the value too, and the rest reach the default arm.
            case JValue { Type: JTokenType.Integer, Value: long number }:
                _text.Integer(number);
                return;
            case JValue { Type: JTokenType.Integer, Value: int number }:
                _text.Integer(number);
                return;
            case JValue { Type: JTokenType.Float, Value: double number }:
                _text.Double(number);
                return;
            default:
                _text.Raw(token.ToString(Formatting.None));
                return;
        }
    }

    // Which contracts this writer follows: none that asks for references, type names, callbacks, converters,
    // required members, explicit defaults or container-wide member rules. Those go to the serialiser whole.
    private bool IsPlain(JsonContract contract)
    {
        // The answer is kept per contract, so a contract altered after its first use here would
        // not be judged again.
        if (_plain.TryGetValue(contract, out var plain))
        {
            return plain;
        }
        // Each test rules out a feature the writers here do not apply. Arrays of several
        // dimensions are refused because enumerating them flattens them: a 2 by 2 array of 1, 2,
        // 3, 4 would come out as [1,2,3,4] instead of [[1,2],[3,4]]. Arrays of arrays pass, since
        // each level has one dimension.
        plain = contract.Converter == null && contract.InternalConverter == null && contract.IsReference == null
            && contract.OnSerializingCallbacks.Count == 0 && contract.OnSerializedCallbacks.Count == 0
            && contract switch
            {
                JsonObjectContract record => IsPlainContainer(record) && record.ExtensionDataGetter == null
                    && record.ItemRequired == null && record.ItemNullValueHandling == null
                    && record.Properties.All(IsPlainProperty),
                JsonDictionaryContract map => IsPlainContainer(map) && IsKnownKey(map.DictionaryKeyType),
                JsonArrayContract list => IsPlainContainer(list) && !(list.UnderlyingType.IsArray && list.UnderlyingType.GetArrayRank() > 1),
                JsonPrimitiveContract => true,
                _ => false,
            };
        _plain[contract] = plain;
        return plain;
    }

    private static bool IsPlainContainer(JsonContainerContract container) =>
        container.ItemConverter == null && container.ItemIsReference == null
        && container.ItemTypeNameHandling == null && container.ItemReferenceLoopHandling == null;

    private static bool IsKnownKey(Type? key) => key == typeof(string) || key == typeof(int) || key == typeof(long);

    /// <summary>
    /// An ignored property passes whatever its settings, because MemberPlan.Of leaves it out. The
    /// member's own converter is not tested, since WriteMember deals with it. An explicit default
    /// is refused because MemberPlan compares only with the type's default.
    /// </summary>
    private static bool IsPlainProperty(JsonProperty property) =>
        property.Ignored || (property.ItemConverter == null && property.ItemIsReference == null
            && property.ItemTypeNameHandling == null && property.ItemReferenceLoopHandling == null
            && property.IsReference == null && property.TypeNameHandling == null && property.ReferenceLoopHandling == null
            && property.Required == Required.Default && property.DefaultValue == null
            && property.PropertyName != null && property.ValueProvider != null);

    private void Fallback(object value) => Fallback(writer => _serializer.Serialize(writer, value));

    /// <summary>
    /// The callback must write exactly one complete value, since Raw places the text as a single
    /// value and adds the comma before it when needed. It must not use this instance again, because
    /// the scratch builder is shared and would be cleared under it.
    /// </summary>
    private void Fallback(Action<JsonWriter> write)
    {
        _fallbackText.Clear();
        using (var writer = new JsonTextWriter(new StringWriter(_fallbackText, CultureInfo.InvariantCulture)) { Formatting = Formatting.None })
        {
            write(writer);
        }
        // Read after the using block, so the JSON writer has been flushed and closed and the text
        // is whole.
        _text.Raw(_fallbackText.ToString());
    }
}
