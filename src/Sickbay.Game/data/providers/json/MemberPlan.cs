using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Sickbay.Game.Data.Providers.Json;

/// <summary>
/// One written member of a record, as the serialiser's contract describes it, with what the write needs made once:
/// a typed getter and the type's default value.
/// </summary>
internal sealed class MemberPlan
{
    private MemberPlan(JsonProperty property)
    {
        Property = property;
        Name = property.PropertyName!;
        SkipNull = property.NullValueHandling == NullValueHandling.Ignore;
        SkipDefault = property.DefaultValueHandling is { } handling && handling.HasFlag(DefaultValueHandling.Ignore);
        var type = property.PropertyType!;
        Empty = type.IsValueType && Nullable.GetUnderlyingType(type) == null ? Activator.CreateInstance(type) : null;
        Get = TypedGetter(property) ?? property.ValueProvider!.GetValue;
    }

    public JsonProperty Property { get; }

    public string Name { get; }

    public Func<object, object?> Get { get; }

    public bool SkipNull { get; }

    public bool SkipDefault { get; }

    /// <summary>The member type's default, which <see cref="SkipDefault"/> leaves out.</summary>
    public object? Empty { get; }

    /// <summary>The members the contract writes, in its order.</summary>
    public static MemberPlan[] Of(JsonObjectContract contract) =>
        [.. contract.Properties.Where(p => !p.Ignored && p.Readable).Select(p => new MemberPlan(p))];

    public bool IsDefault(object? value) => value == null ? Empty == null : value.Equals(Empty);

    // The property's getter as a delegate: reflection's own call costs a hundred times more where code is not
    // generated at run time. None for fields, value-type records and anything unusual: the contract's provider reads them.
    private static Func<object, object?>? TypedGetter(JsonProperty property)
    {
        try
        {
            var owner = property.DeclaringType;
            if (owner == null || owner.IsValueType || property.UnderlyingName == null)
            {
                return null;
            }
            var member = owner.GetProperty(property.UnderlyingName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (member?.GetGetMethod(true) is not { } getter || member.GetIndexParameters().Length > 0)
            {
                return null;
            }
            return (Func<object, object?>)typeof(MemberPlan).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(owner, member.PropertyType)
                .Invoke(null, [getter])!;
        }
        catch (Exception e) when (e is AmbiguousMatchException or ArgumentException or NotSupportedException or TargetInvocationException)
        {
            return null;
        }
    }

    private static Func<object, object?> Wrap<TOwner, TValue>(MethodInfo getter)
    {
        var typed = getter.CreateDelegate<Func<TOwner, TValue>>();
        return owner => typed((TOwner)owner);
    }
}
