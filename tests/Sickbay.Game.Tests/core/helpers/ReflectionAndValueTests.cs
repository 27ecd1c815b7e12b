/*
 * Checks the reflection, value and conversion helpers in Utils: listing constants, testing for
 * defaults, copying members, parsing, enum labels, time spans and colours. The nested types at the
 * end are the material for the reflection tests, and their mix of constants, static fields, a
 * property or a plain field is what the expected results depend on. Adding or reordering their
 * members can therefore change an assertion.
 */
using System.ComponentModel.DataAnnotations;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Xunit;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Helpers;

public class ReflectionAndValueTests
{
    [Fact]
    public void GetAllPublicStaticFieldsValues_lists_constants_of_the_exact_type_with_inherited_ones()
    {
        // The class's own constant comes before the inherited one. The static fields NotConstant
        // and Plain are strings too but not constants, so they are left out.
        Assert.Equal(["child", "base"], Utils.GetAllPublicStaticFieldsValues<string>(typeof(ChildNames)));
        // The type must match exactly: the long constant Other is not converted and does not
        // appear among the ints.
        Assert.Equal([7], Utils.GetAllPublicStaticFieldsValues<int>(typeof(ChildNames)));
    }

    [Fact]
    public void IsDefault_tells_empty_values_apart()
    {
        Assert.True(Utils.IsDefault<string?>(null));
        // Only null is the default of a string, so an empty string counts as a set value.
        Assert.False(Utils.IsDefault(""));
        Assert.True(Utils.IsDefault(0));
        Assert.True(Utils.IsDefault(false));
        Assert.True(Utils.IsDefault(Vector3.Zero));
        Assert.False(Utils.IsDefault(0.5f));
        // A nullable holding 0 has a value, and its default is null, so it is not empty.
        Assert.False(Utils.IsDefault<int?>(0));
        Assert.True(Utils.IsDefault<int?>(null));
        // A boxed value is judged by the type inside the box: 0 counts as default although the
        // reference is not null.
        Assert.True(Utils.IsDefault<object>(0));
    }

    [Fact]
    public void UpdateFields_never_overwrites_with_default_values()
    {
        var target = new Record { Name = "keep", Count = 5, Level = 2 };

        // The null name and the zero count are skipped, and only Level is copied. As a result this
        // helper cannot reset a member to null or 0. Level is a field, so fields are handled as
        // well as properties.
        Utils.UpdateFields(new Record { Name = null, Count = 0, Level = 9 }, target);

        Assert.Equal(("keep", 5, 9), (target.Name, target.Count, target.Level));
        Utils.UpdateFields(null, target);
    }

    [Fact]
    public void Populate_overwrites_only_present_members()
    {
        var target = new Record { Name = "keep", Count = 5 };

        // Here the JSON decides by presence: Count is named and replaced, while Name is absent and
        // stays.
        Utils.Populate(JObject.Parse("{\"Count\":8}"), target);

        Assert.Equal(("keep", 8), (target.Name, target.Count));
    }

    [Fact]
    public void Parse_converts_or_gives_the_default()
    {
        Assert.Equal(Kind.Second, Utils.Parse<Kind>(2));
        Assert.Equal(Kind.Second, Utils.Parse<Kind>("Second"));
        // A number with no matching enum member gives the default, not an undefined enum value of
        // 99.
        Assert.Equal(Kind.None, Utils.Parse<Kind>(99));
        Assert.Equal(Kind.None, Utils.Parse<Kind>(null));
        Assert.Equal(Kind.None, Utils.Parse<Kind>("nope"));
        Assert.Equal(12, Utils.Parse<int>("12"));
        Assert.Equal("1.5", Utils.Parse<string>(1.5));
        Assert.Equal(0, Utils.Parse<int>("x"));
        // An object that cannot be converted is treated like bad text and gives 0, without an
        // exception.
        Assert.Equal(0, Utils.Parse<int>(new object()));
    }

    [Fact]
    public void GetEnumLabel_prefers_the_display_name()
    {
        Assert.Equal("Second one", Utils.GetEnumLabel(Kind.Second));
        // None has no Display attribute, so its member name is used.
        Assert.Equal("None", Utils.GetEnumLabel(Kind.None));
    }

    /// <summary>
    /// Progress is limited to 0 to 1 and then mapped: 10 + 0.5 * (30 - 10) = 20, while 2 gives the
    /// upper end and -1 the lower.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10f, 30f, 20f)]
    [InlineData(2f, 10f, 30f, 30f)]
    [InlineData(-1f, 10f, 30f, 10f)]
    public void GetPercent_maps_progress_onto_a_range(float progress, float min, float max, float expected) =>
        Assert.Equal(expected, Utils.GetPercent(progress, min, max));

    [Fact]
    public void Time_span_arithmetic_rounds_half_to_even_and_reports_overflow()
    {
        Assert.Equal(2.5, Utils.Divide(TimeSpan.FromTicks(5), TimeSpan.FromTicks(2)));
        Assert.Equal(TimeSpan.FromTicks(15), Utils.Multiply(TimeSpan.FromTicks(5), 3L));
        // Five ticks times 0.5 is 2.5, which goes to the even 2; times 1.5 is 7.5, which goes to
        // the even 8.
        Assert.Equal(TimeSpan.FromTicks(2), Utils.Multiply(TimeSpan.FromTicks(5), 0.5));
        Assert.Equal(TimeSpan.FromTicks(8), Utils.Multiply(TimeSpan.FromTicks(5), 1.5));
        // Only the first word is compared, so text that follows it in the message, such as a
        // parameter name, does not matter.
        Assert.Equal("Arg_CannotBeNaN", Assert.Throws<ArgumentException>(() => Utils.Multiply(TimeSpan.FromTicks(1), double.NaN)).Message.Split(' ')[0]);
        Assert.Equal("Overflow_TimeSpanTooLong", Assert.Throws<OverflowException>(() => Utils.Multiply(TimeSpan.MaxValue, 2.0)).Message);
    }

    [Fact]
    public void Colours_and_vectors_convert()
    {
        // The number is read as red, green, blue from the high byte down: FF becomes 1, 80 becomes
        // 128/255 and 00 becomes 0. Alpha is not part of it and is set to 1.
        Assert.Equal(new Vector4(1f, 128 / 255f, 0f, 1f), Utils.GetColorFromRGB(0xFF8000));
        // Y is dropped and Z moves into the second place, so (1, 2, 3) becomes (1, 3).
        Assert.Equal(new Vector2(1, 3), Utils.WithoutY2(new Vector3(1, 2, 3)));
        Assert.Equal(0.25f, Utils.Percent(25));
        Assert.Equal(50, Utils.ToPercent(0.5f));
    }

    public class BaseNames
    {
        public const string Base = "base";
        public static readonly string NotConstant = "x";
    }

    public sealed class ChildNames : BaseNames
    {
        public const string Child = "child";
        public const int Number = 7;
        public const long Other = 8;
        public static string Plain = "y";
    }

    public sealed class Record
    {
        public string? Name { get; set; }

        public int Count { get; set; }

        public int Level;
    }

    public enum Kind
    {
        None = 0,
        First = 1,
        [Display(Name = "Second one")]
        Second = 2,
    }
}
