/*
 * Walks a JSON tree alongside the type it is read into and yields the path of each object key that
 * no JsonProperty name matches. UnknownKeys calls itself for array elements, map values and record
 * members, while ElementType, MapValueType and Members tell it the type one level down. Values
 * that are neither objects nor typed lists end the walk.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Tests.Data.Static;

/// <summary>Finds JSON members that no record member reads: a typo in a design file is lost silently.</summary>
public static class JsonKeyCheck
{
    /// <summary>
    /// The path grows on the way down: starting from "sett", an unread key x in the first element
    /// of list a is reported as "sett.a[0].x".
    /// </summary>
    public static IEnumerable<string> UnknownKeys(JToken token, Type type, string path)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (token is JArray array && ElementType(type) is { } element)
        {
            return array.SelectMany((child, i) => UnknownKeys(child, element, $"{path}[{i}]"));
        }

        if (token is not JObject obj)
        {
            return [];
        }

        // Keys of a map are data, not member names, so only their values are checked.
        if (MapValueType(type) is { } value)
        {
            return obj.Properties().SelectMany(p => UnknownKeys(p.Value, value, $"{path}.{p.Name}"));
        }

        var members = Members(type);
        // With no named members there is nothing to compare with, and every key would be reported.
        if (members.Count == 0)
        {
            return [];
        }

        return obj.Properties().SelectMany(p => members.TryGetValue(p.Name, out var memberType)
            ? UnknownKeys(p.Value, memberType, $"{path}.{p.Name}")
            : [$"{path}.{p.Name}"]);
    }

    /// <summary>
    /// Climbs the base types one by one, because reflection on a derived type does not return the
    /// private members of its bases.
    /// </summary>
    private static Dictionary<string, Type> Members(Type type)
    {
        var result = new Dictionary<string, Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var member in t.GetProperties(flags).Cast<MemberInfo>().Concat(t.GetFields(flags)))
            {
                // Only an explicit JsonProperty name counts; a member without one is not entered.
                if (member.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName is { } key)
                {
                    result[key] = member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;
                }
            }
        }

        return result;
    }

    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>
    /// Looks through the base types too, so a class derived from a dictionary counts as a map.
    /// </summary>
    private static Type? MapValueType(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(Dictionary<,>) || t.GetGenericTypeDefinition() == typeof(OrderedDictionary<,>)))
            {
                return t.GetGenericArguments()[1];
            }
        }

        return null;
    }
}
