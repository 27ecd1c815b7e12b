using System.Numerics;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Core.Images;

// Local picture files.
public sealed partial class LocalFileLoader
{
    /// <summary>The sprite of a local picture file (pivot bottom-left, 300 pixels per unit), or empty; settled at once.</summary>
    public Promise<Sprite?> LoadSpriteFrom(string path)
    {
        if (!File.Exists(path))
        {
            return Promise<Sprite?>.Resolved(null);
        }

        var bytes = File.ReadAllBytes(path);
        if (bytes.Length == 0 || Texture2D.Decode(bytes, Path.GetFileName(path)) is not { } texture)
        {
            return Promise<Sprite?>.Resolved(null);
        }

        return Promise<Sprite?>.Resolved(Sprite.Create(texture, new Sickbay.Engine.Rect(0, 0, texture.Width, texture.Height), Vector2.Zero, 300f));
    }

    /// <summary>Writes the sprite's texture as a PNG file, replacing any file there.</summary>
    public void SaveSpriteTo(Sprite sprite, string localPath)
    {
        var png = DuplicateTexture(sprite.Texture).EncodeToPng();
        if (png.Length == 0)
        {
            GameLogger.warning("Texture '" + sprite.Name + "' convert error");
            return;
        }

        if (Path.GetDirectoryName(localPath) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(localPath, png);
    }

    /// <summary>Deletes a local file when the path is set and the file exists.</summary>
    public void DeleteFileFrom(string? localPath)
    {
        if (!string.IsNullOrWhiteSpace(localPath) && File.Exists(localPath))
        {
            File.Delete(localPath);
        }
    }

    // Our textures keep their pixels on the CPU: a readable copy is a copy of them.
    private static Texture2D DuplicateTexture(Texture2D source) => new(source.Width, source.Height, (byte[])source.Pixels.Clone(), source.Name);
}
