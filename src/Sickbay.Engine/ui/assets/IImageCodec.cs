namespace Sickbay.Engine.UI.Assets;

/// <summary>Decodes and encodes pictures on the CPU.</summary>
public interface IImageCodec
{
    /// <summary>PNG or JPEG bytes to a texture, or null when the bytes are no picture.</summary>
    Texture2D? Decode(byte[] data, string name);

    byte[] EncodePng(Texture2D texture);
}
