namespace Sickbay.Engine.UI.Assets;

/// <summary>
/// A picture kept on the CPU as RGBA bytes, rows from the top. The renderer uploads it to the GPU
/// when a window exists; headless runs never do.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"[Texture2D] bad picture size {width}x{height} for {rgba.Length} bytes");
        }

        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
    }

    /// <summary>The codec used to decode and encode pictures; the Raylib one needs no window.</summary>
    public static IImageCodec Codec { get; set; } = new Rendering.Raylib.UI.RaylibImageCodec();

    /// <summary>A 1x1 white picture: the texture of plain colour images.</summary>
    public static Texture2D White { get; } = new(1, 1, new byte[] { 255, 255, 255, 255 }, "white");

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; private set; }

    public string Name { get; }

    /// <summary>Bumped whenever the pixels change so the renderer uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Decodes PNG or JPEG bytes; null when they are not a picture.</summary>
    public static Texture2D? Decode(byte[] data, string name = "") => Codec.Decode(data, name);

    /// <summary>The picture as PNG bytes.</summary>
    public byte[] EncodeToPng() => Codec.EncodePng(this);

    /// <summary>Replaces the pixels (same size).</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Pixels.Length)
        {
            throw new ArgumentException("[Texture2D] pixel buffer size differs");
        }

        Pixels = rgba;
        Version++;
    }
}
