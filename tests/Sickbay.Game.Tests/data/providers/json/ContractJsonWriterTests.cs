/*
 * Compares ContractJsonWriter with JsonConvert, character for character, on profiles, numbers,
 * strings and records of unusual shape. The expected text is produced by the library during the
 * test and not stored, so the two are held together under the library's default settings. The
 * nested types at the end each carry contract features, such as converters, ignore rules, hidden
 * members and callbacks, that change what is written. The loop test is the exception: it checks
 * the type of the thrown exception instead of text.
 */
using System.ComponentModel;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Data.Providers.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers.Json;

/// <summary>The writer must give exactly the text the default Newtonsoft serialiser gives, which the stored files hold.</summary>
public sealed class ContractJsonWriterTests
{
    private readonly ContractJsonWriter _writer = new();

    public static TheoryData<string> Profiles => new()
    {
        "{}",
        """{"user":{}}""",
        """{"user":{"items":{},"sett":{},"bank_pos":{},"shop":{},"win":{},"win_m":{}},"meta_payments":{}}""",
        // A profile as the game leaves it after its first minutes.
        """{"user":{"info":{"register":false},"bank":{"b_weight":1,"b_weight_sum":1,"bought":[1],"pay_count":1},"items":{"1":1266.1670291812875,"2":65.0},"map":{"id":1,"objects":{"2":{"eid":2},"4":{"eid":4,"l":3},"5":{"eid":5},"6":{"eid":6}},"upgrades":[0],"boost_timers":null},"hospital":{"tutorial_data":{"Steps":[1,2]},"vault_data":{"ID":[],"Level":[]}},"adverts":{"1":{"tm":0,"partners":[{"id":1,"partner":"test_partner","available":true}],"type":"reward"},"13":{"tm":1798411890,"partners":[{"id":13,"partner":"test_partner","available":true}],"type":"banner"}},"reg_tm":1798409019,"reg_ver":"1.0.0","last_action_tm":1798411899},"meta_payments":{"sb_1":{"meta":{"screen":true,"product_id":"sb_1","bank_id":1,"type":"shop"}}}}""",
        // Big, tiny, negative and long amounts; an amount past the long range.
        """{"user":{"items":{"1":1E+15,"2":1E+300,"3":-0.0,"4":5E-324,"5":0.30000000000000004,"6":123456789012345.6,"7":-42.125,"8":1E-05,"9":0.0001,"10":9007199254740993,"11":-1}},"users":{"7":{"reg_tm":9223372036854775807,"last_action_tm":-9223372036854775808}}}""",
        // Escapes and text beyond ASCII in values and keys.
        """{"user":{"reg_ver":"quote \" slash \\ / tab \t line \n\r back \b feed \f nul \u0000 bell \u0007 del \u007f","sett":{"name":"caf\u00e9 \u6f22\u5b57 \ud83d\ude00 \u0085 \u2028 \u2029","k\u00e9y \"q\"":"<a&b>'+'","":""}}}""",
        // Settings of every JSON kind, a date-like text and raw records of any shape.
        """{"user":{"sett":{"sound":1,"music":0.5,"on":true,"off":false,"none":null,"list":[1,"a",null,[],{}],"map":{"a":{"b":[1.0,2.5]}},"when":"2024-05-01T10:20:30Z","big":123456789012345678901234567890},"bank_pos":{"p1":{"id":1,"price":[{"id":2,"cnt":3.5}],"label":null},"p2":[],"p3":"text","p4":12,"p5":1.25},"bank_packs":{"1":{"2":[{"id":3}]}},"adv_partners":{"x":{"key":"value"}},"win":{"daily":{"Item1":4,"Item2":true}},"win_m":{"daily":1700000000},"tester":true,"crash_log":false,"rate_us":true},"tester":true,"debug_console":true,"fv":"1.2","ssk":5,"is_local":true}""",
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void AProfileIsWrittenAsTheSerialiserWritesIt(string json)
    {
        // The JSON is read into the profile type first. The comparison is therefore between two
        // writings of the same object, and the spelling of the input, such as 65.0 or 1E+15, is
        // not itself the expectation.
        var profile = JsonConvert.DeserializeObject<BaseApiResponse>(json)!;

        Assert.Equal(JsonConvert.SerializeObject(profile, Formatting.None), _writer.Serialize(profile));
    }

    /// <summary>
    /// Many values sit where the number format changes. Near 1e15 and 1e-5 .NET moves between plain
    /// digits and an exponent, so 0.0001 stays plain while 1e-5 becomes 1E-05. NaN and the
    /// infinities have no JSON number form, and the serialiser writes them as strings by default.
    /// </summary>
    public static TheoryData<double> Amounts => new()
    {
        0, -0.0, 1, -1, 0.5, 1.5, 1501.5, 0.1, 0.2, 0.1 + 0.2, 1.0 / 3, 62.87000215053558, 12345.6789, 0.0001, 0.00012,
        1e-5, 2.5e-5, 999_999_999_999_999, 999_999_999_999_999.9, 99_999_999_999_999.99, 1e15, 1e15 + 2, 1e16, 1e17,
        123_456_789_012_345.6, 4_503_599_627_370_496.5, 9_007_199_254_740_993, 1e300, double.MaxValue, double.MinValue,
        double.Epsilon, 2.2250738585072014e-308, double.NaN, double.PositiveInfinity, double.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void AnAmountIsWrittenAsTheSerialiserWritesIt(double amount)
    {
        // Writes each amount with both signs, so 0 also covers negative zero, and one of the keys
        // is negative too.
        var items = new ServerItems { [1] = amount, [-2] = -amount };

        Assert.Equal(JsonConvert.SerializeObject(items), _writer.Serialize(items));
    }

    [Fact]
    public void RandomAmountsOfEveryShapeAreWrittenAsTheSerialiserWritesThem()
    {
        // The fixed seed repeats the same sequence on each run, so a failing amount can be met
        // again.
        var random = new Random(26);
        for (var i = 0; i < 50_000; i++)
        {
            // The remainder picks the shape: magnitudes from about 1e-8 up to 1e19, values rounded
            // to at most five decimals, whole numbers divided by a power of ten, raw bit patterns
            // that also reach subnormals and NaN, and large integers. The arms share the type
            // double, so integers beyond 2^53 may be rounded before they are written.
            var amount = (i % 5) switch
            {
                0 => random.NextDouble() * Math.Pow(10, random.Next(-8, 20)),
                1 => Math.Round(random.NextDouble() * Math.Pow(10, random.Next(0, 16)), random.Next(0, 6)),
                2 => random.Next(-100_000, 100_000) / Math.Pow(10, random.Next(0, 6)),
                3 => BitConverter.Int64BitsToDouble(random.NextInt64()),
                _ => random.NextInt64(-(1L << 60), 1L << 60),
            };
            var expected = JsonConvert.SerializeObject(amount);
            var written = _writer.Serialize(amount);
            // Fails by hand so that the message can show the amount in round-trip form beside both
            // texts.
            if (expected != written)
            {
                Assert.Fail($"{amount:R}: {expected} written as {written}");
            }
        }
    }

    [Fact]
    public void EveryCharacterIsEscapedAsTheSerialiserEscapesIt()
    {
        var text = new string(Enumerable.Range(0, 0x10000).Select(c => (char)c).ToArray());
        // Lone halves of a surrogate pair, at the end and before a plain character.
        var values = new Dictionary<string, string> { [text] = text, ["\ud800"] = "a\udc00b", ["\ud83d"] = "\ude00" };

        // The long text is both key and value, so escaping is compared for property names as well
        // as for strings.
        Assert.Equal(JsonConvert.SerializeObject(values), _writer.Serialize(values));
    }

    [Fact]
    public void WhatTheWriterDoesNotFollowItselfIsWrittenByTheSerialiser()
    {
        var record = new OddRecord
        {
            When = new DateTime(2024, 5, 1, 10, 20, 30, DateTimeKind.Utc),
            Price = 12.50m,
            Ratio = 0.1f,
            Letter = 'x',
            Kind = OddKind.Second,
            Hidden = 3,
            Shown = 0,
            Upper = "text",
            Nested = [new OddRecord { Upper = "inner" }],
            ById = new Dictionary<OddKind, int> { [OddKind.Second] = 2 },
            Grid = new int[,] { { 1, 2 }, { 3, 4 } },
            Id = Guid.Parse("01234567-89ab-cdef-0123-456789abcdef"),
            Raw = new JRaw("[1,2]"),
            Moment = new JValue(new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc)),
            Stamped = new StampedRecord(),
        };

        Assert.Equal(JsonConvert.SerializeObject(record), _writer.Serialize(record));
    }

    [Fact]
    public void RecordsAndMapsOfUnusualShapesAreWrittenAsTheSerialiserWritesThem()
    {
        // The list is declared for BaseRecord but holds a DerivedRecord, so the members written
        // must follow the runtime type of the element. The tuple exposes its values as the public
        // fields Item1 and Item2.
        var records = new object[]
        {
            new DerivedRecord { Count = 3, Field = 4 },
            new BaseRecord { Count = 5 },
            new List<BaseRecord> { new DerivedRecord(), new BaseRecord() },
            (7, true),
            new PointRecord { X = 1, Y = 2.5 },
            new GenericOnlyMap(),
        };

        foreach (var record in records)
        {
            Assert.Equal(JsonConvert.SerializeObject(record), _writer.Serialize(record));
        }
    }

    public class BaseRecord
    {
        public virtual string Label => "base";

        public int Count { get; set; }

        /// <summary>
        /// The attribute brings a private property into the contract. It reads the base Count: a
        /// BaseRecord with Count 5 gives "kept 5".
        /// </summary>
        [JsonProperty("secret")]
        private string Secret => "kept " + Count;
    }

    public sealed class DerivedRecord : BaseRecord
    {
        public override string Label => "derived";

        /// <summary>
        /// Hides the int Count of the base with a long, so the object carries two separate values.
        /// Setting Count = 3 on a DerivedRecord changes this one and leaves the base value at 0,
        /// which Secret then reads.
        /// </summary>
        public new long Count { get; set; } = 9;

        /// <summary>
        /// A public field, which the serialiser includes by default just like a public property.
        /// </summary>
        public int Field;
    }

    // A map that is not also a non-generic dictionary.
    public sealed class GenericOnlyMap : IDictionary<string, int>
    {
        private readonly Dictionary<string, int> _inner = new() { ["a"] = 1 };

        public int this[string key] { get => _inner[key]; set => _inner[key] = value; }

        public ICollection<string> Keys => _inner.Keys;

        public ICollection<int> Values => _inner.Values;

        public int Count => _inner.Count;

        public bool IsReadOnly => false;

        public void Add(string key, int value) => _inner.Add(key, value);

        public void Add(KeyValuePair<string, int> item) => _inner.Add(item.Key, item.Value);

        public void Clear() => _inner.Clear();

        public bool Contains(KeyValuePair<string, int> item) => _inner.Contains(item);

        public bool ContainsKey(string key) => _inner.ContainsKey(key);

        public void CopyTo(KeyValuePair<string, int>[] array, int arrayIndex) => ((ICollection<KeyValuePair<string, int>>)_inner).CopyTo(array, arrayIndex);

        /// <summary>
        /// Entries are handed out as typed pairs; the non-generic enumerator forwards here, so
        /// there is no IDictionaryEnumerator to rely on.
        /// </summary>
        public IEnumerator<KeyValuePair<string, int>> GetEnumerator() => _inner.GetEnumerator();

        public bool Remove(string key) => _inner.Remove(key);

        public bool Remove(KeyValuePair<string, int> item) => ((ICollection<KeyValuePair<string, int>>)_inner).Remove(item);

        public bool TryGetValue(string key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out int value) => _inner.TryGetValue(key, out value);

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    public struct PointRecord
    {
        public int X { get; set; }

        /// <summary>
        /// Left as a field beside the property X, so one struct covers both kinds of member.
        /// </summary>
        public double Y;
    }

    [Fact]
    public void AReferenceLoopFailsAsItDoesInTheSerialiser()
    {
        var loop = new Dictionary<string, object?>();
        // The map contains itself, so following it has no end. The writer has to notice the repeat
        // and throw, since unchecked recursion would exhaust the stack and end the test process.
        loop["self"] = loop;

        Assert.Throws<JsonSerializationException>(() => _writer.Serialize(loop));
    }

    /// <summary>
    /// Enum values are written as numbers by default, so Second comes out as 1 and the order of the
    /// members matters.
    /// </summary>
    public enum OddKind
    {
        First,
        Second,
    }

    private sealed class UpperConverter : JsonConverter<string>
    {
        /// <summary>
        /// A null stays null through the conditional call; "text" becomes "TEXT".
        /// </summary>
        public override void WriteJson(JsonWriter writer, string? value, JsonSerializer serializer) => writer.WriteValue(value?.ToUpperInvariant());

        public override string? ReadJson(JsonReader reader, Type objectType, string? existingValue, bool hasExistingValue, JsonSerializer serializer) =>
            (string?)reader.Value;
    }

    public sealed class OddRecord
    {
        public DateTime When { get; set; }

        public decimal Price { get; set; }

        public float Ratio { get; set; }

        public char Letter { get; set; }

        public OddKind Kind { get; set; }

        public int Hidden { get; set; }

        /// <summary>
        /// Newtonsoft finds this method by its name, ShouldSerialize plus the property name.
        /// Returning false drops Hidden although the test sets it to 3, and renaming either member
        /// would cut the link.
        /// </summary>
        public bool ShouldSerializeHidden() => false;

        /// <summary>
        /// Leaves the property out when it equals the default of int, so the 0 set by the test does
        /// not appear.
        /// </summary>
        [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
        public int Shown { get; set; }

        [JsonConverter(typeof(UpperConverter))]
        public string? Upper { get; set; }

        /// <summary>
        /// The inner record has no list of its own, so this null is omitted there instead of being
        /// written as null.
        /// </summary>
        [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
        public List<OddRecord>? Nested { get; set; }

        public Dictionary<OddKind, int>? ById { get; set; }

        /// <summary>
        /// A two-dimensional array is written as nested arrays, here [[1,2],[3,4]].
        /// </summary>
        public int[,]? Grid { get; set; }

        public Guid Id { get; set; }

        /// <summary>
        /// Raw JSON goes into the output as it stands, without quotes or escaping.
        /// </summary>
        public JRaw? Raw { get; set; }

        public JValue? Moment { get; set; }

        /// <summary>
        /// Has a non-zero value, so it would show up in the text if the attribute were not
        /// honoured.
        /// </summary>
        [JsonIgnore]
        public int Ignored { get; set; } = 9;

        public StampedRecord? Stamped { get; set; }
    }

    public sealed class StampedRecord
    {
        public string Stamp { get; private set; } = "";

        /// <summary>
        /// The default for the ignore rule is 4 here, not 0, so the initial value is left out and a
        /// 0 would be written. The initialiser and the attribute must agree for that.
        /// </summary>
        [DefaultValue(4)]
        [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
        public int Count { get; set; } = 4;

        /// <summary>
        /// The serialiser calls this before it reads the members, so the output holds "stamped" and
        /// not the empty initial text.
        /// </summary>
        [OnSerializing]
        internal void Stamping(StreamingContext context) => Stamp = "stamped";
    }
}
