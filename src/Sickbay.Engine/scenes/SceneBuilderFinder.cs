/*
 * Turns an assembly into pairs of scene name and method, taking candidates from the raw metadata
 * or, where that cannot be had, from a reflection walk over every type. Both sources pass through
 * the same filter in Find, which reads the attribute itself for the name. Find is an iterator, so
 * nothing is read, and no error surfaces, until the caller enumerates it.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Sickbay.Engine.Scenes;

/// <summary>
/// Finds the static methods marked <see cref="SceneBuilderAttribute"/> in an assembly by reading its attribute table,
/// so only the types that hold scene builders are loaded (listing every type of the game takes a tenth of a second).
/// </summary>
public static class SceneBuilderFinder
{
    /// <summary>Each static scene builder of the assembly with its scene name; methods of any shape, checked by the caller.</summary>
    public static IEnumerable<(string Name, MethodInfo Method)> Find(Assembly assembly)
    {
        var methods = TryReadAttributeTable(assembly, out var marked) ? marked : ListEveryStaticMethod(assembly);
        foreach (var method in methods)
        {
            if (method.IsStatic && method.GetCustomAttribute<SceneBuilderAttribute>() is { } attribute)
            {
                yield return (attribute.Name, method);
            }
        }
    }

    private static unsafe bool TryReadAttributeTable(Assembly assembly, out List<MethodInfo> marked)
    {
        marked = [];
        // An assembly emitted at run time has no metadata image to read; false then sends Find to
        // the reflection walk, with the list left empty.
        if (assembly.IsDynamic || !assembly.TryGetRawMetadata(out var blob, out var length))
        {
            return false;
        }

        var reader = new MetadataReader(blob, length);
        foreach (var handle in reader.CustomAttributes)
        {
            var attribute = reader.GetCustomAttribute(handle);
            // The table holds the attributes of types, parameters and the assembly too, so the
            // parent's kind is checked before its token is resolved as a method.
            if (attribute.Parent.Kind == HandleKind.MethodDefinition && IsSceneBuilderAttribute(reader, attribute.Constructor))
            {
                var token = MetadataTokens.GetToken(attribute.Parent);
                // Resolving the token loads the declaring type; the pattern drops constructors,
                // which are also method definitions.
                if (assembly.ManifestModule.ResolveMethod(token) is MethodInfo method)
                {
                    marked.Add(method);
                }
            }
        }

        return true;
    }

    private static bool IsSceneBuilderAttribute(MetadataReader reader, EntityHandle constructor)
    {
        StringHandle name, space;
        switch (constructor.Kind)
        {
            // An assembly that uses the attribute from another assembly names its constructor by
            // member reference; the assembly that defines the attribute uses a method definition
            // instead.
            case HandleKind.MemberReference:
                var parent = reader.GetMemberReference((MemberReferenceHandle)constructor).Parent;
                if (parent.Kind != HandleKind.TypeReference)
                {
                    return false;
                }

                var reference = reader.GetTypeReference((TypeReferenceHandle)parent);
                (name, space) = (reference.Name, reference.Namespace);
                break;
            case HandleKind.MethodDefinition:
                var definition = reader.GetTypeDefinition(reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType());
                (name, space) = (definition.Name, definition.Namespace);
                break;
            default:
                return false;
        }

        // Compares against the metadata heap directly, without creating a string for each
        // attribute.
        return reader.StringComparer.Equals(name, nameof(SceneBuilderAttribute))
            && reader.StringComparer.Equals(space, typeof(SceneBuilderAttribute).Namespace!);
    }

    private static IEnumerable<MethodInfo> ListEveryStaticMethod(Assembly assembly) =>
        assembly.GetTypes().SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly));
}
