namespace Sickbay.Engine.Audio;

/// <summary>
/// A sound: its name, length and where its data lives. The back-end that plays it decodes the data;
/// the length is read from the file header so the silent back-end can time plays without decoding.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, byte[] data, string fileType)
    {
        Name = name;
        Length = length;
        Data = data;
        FileType = fileType;
    }

    public string Name { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }
    /// <summary>The encoded file (".wav" or ".ogg").</summary>
    public byte[] Data { get; }
    public string FileType { get; }

    /// <summary>Any data a back-end caches for this clip (a decoded sound); it frees it on unload.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Reads a ".wav" or ".ogg" file; the clip is named after the file without extension.</summary>
    public static AudioClip Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        string type = Path.GetExtension(path).ToLowerInvariant();
        return FromBytes(Path.GetFileNameWithoutExtension(path), bytes, type);
    }

    /// <summary>Makes a clip from encoded bytes; throws <see cref="InvalidDataException"/> for an unreadable header.</summary>
    public static AudioClip FromBytes(string name, byte[] bytes, string fileType)
    {
        float length = fileType switch
        {
            ".wav" => AudioHeaders.WavLength(bytes),
            ".ogg" => AudioHeaders.OggLength(bytes),
            _ => throw new InvalidDataException($"Sound '{name}' has an unsupported type '{fileType}'."),
        };
        return new AudioClip(name, length, bytes, fileType);
    }

    public override string ToString() => Name;
}
