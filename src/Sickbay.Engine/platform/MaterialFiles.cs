using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Logging;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.Platform;

/// <summary>
/// Materials shipped as small JSON files: resource "Fonts/white_red" is <c>content/materials/Fonts/white_red.json</c>,
/// <c>{"greyscale": false, "alpha_scale": 1, "floats": {"_Flash": 0}}</c>, every key optional. Each load is a fresh
/// material named after its path.
/// </summary>
public static class MaterialFiles
{
    /// <summary>The content folder the material files live in.</summary>
    public const string Folder = "materials/";

    /// <summary>The material of <paramref name="path"/>; none when no file has it or the file is not a material.</summary>
    public static Material? Load(string path)
    {
        if (UiContent.Resolve(Folder + path + ".json") is not { } file)
        {
            return null;
        }

        try
        {
            return Parse(path, File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"[MaterialFiles] {file} is no material: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a material file's text; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static Material Parse(string name, string json)
    {
        if (JToken.Parse(json) is not JObject root)
        {
            throw new InvalidDataException("expected a JSON object");
        }

        var material = new Material(name, Value<bool?>(root, "greyscale") ?? false, Value<float?>(root, "alpha_scale") ?? 1f);
        if (root["floats"] is { } floats)
        {
            if (floats is not JObject table)
            {
                throw new InvalidDataException("'floats' must be an object of numbers");
            }
            foreach (var (key, value) in table)
            {
                material.SetFloat(key, value is { Type: JTokenType.Float or JTokenType.Integer } ? value.Value<float>() : throw new InvalidDataException($"floats.{key} must be a number"));
            }
        }
        return material;
    }

    private static T? Value<T>(JObject root, string key)
    {
        try
        {
            return root[key] is { } token ? token.ToObject<T>() : default;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            throw new InvalidDataException($"'{key}' has the wrong type", e);
        }
    }
}
