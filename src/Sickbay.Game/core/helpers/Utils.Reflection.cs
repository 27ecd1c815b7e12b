using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    /// <summary>Values of the public constants of <paramref name="type"/> (inherited ones too) declared exactly as <typeparamref name="T"/>.</summary>
    public static List<T> GetAllPublicStaticFieldsValues<T>(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Where(field => field.IsLiteral && field.FieldType == typeof(T))
            .Select(field => (T)field.GetRawConstantValue()!)
            .ToList();

    /// <summary>
    /// Null is default; a nullable value type is default only when null; any other reference value is not;
    /// a value type is default when it equals its type's default value.
    /// </summary>
    public static bool IsDefault<T>(T o)
    {
        if (o == null)
        {
            return true;
        }

        if (Nullable.GetUnderlyingType(typeof(T)) != null)
        {
            return false;
        }

        var type = o.GetType();
        return type.IsValueType && o.Equals(Activator.CreateInstance(type));
    }

    /// <summary>Copies every public read-write property, then every public field, whose value in <paramref name="reference"/> is not default.</summary>
    public static void UpdateFields<T>(T? reference, T? target)
    {
        if (reference == null || target == null)
        {
            return;
        }

        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0)
            {
                var value = property.GetValue(reference);
                if (!IsDefault(value))
                {
                    property.SetValue(target, value);
                }
            }
        }

        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(reference);
            if (!IsDefault(value))
            {
                field.SetValue(target, value);
            }
        }
    }

    /// <summary>Overwrites the members of <paramref name="target"/> that the JSON tree holds; the others keep their values.</summary>
    public static void Populate<T>(JToken value, T target)
        where T : class
    {
        using var reader = value.CreateReader();
        JsonSerializer.CreateDefault().Populate(reader, target);
    }

    /// <summary>
    /// <paramref name="value"/> as <typeparamref name="T"/>: an enumeration only takes defined members;
    /// anything else goes through the general conversion. A failure gives the default.
    /// </summary>
    public static T? Parse<T>(object? value)
    {
        try
        {
            var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            if (type.IsEnum)
            {
                if (value == null)
                {
                    return default;
                }

                var member = value is string text
                    ? Enum.Parse(type, text)
                    : Enum.ToObject(type, value);
                return Enum.IsDefined(type, member) ? (T)member : default;
            }

            return (T?)Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            return default;
        }
    }

    /// <summary>The display name the member carries, else its name.</summary>
    public static string GetEnumLabel(Enum feature)
    {
        var name = feature.ToString();
        var field = feature.GetType().GetField(name);
        return field?.GetCustomAttribute<DisplayAttribute>()?.Name ?? name;
    }
}
