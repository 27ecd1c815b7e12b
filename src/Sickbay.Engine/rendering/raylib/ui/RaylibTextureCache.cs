/*
 * Maps each UI texture to its GPU texture and the version of the pixels last uploaded. Get returns
 * the stored copy while the versions match, refreshes it in place when they differ, and creates it
 * on first use. Entries stay until Dispose, which unloads them all.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using UiTexture = Sickbay.Engine.UI.Assets.Texture2D;

namespace Sickbay.Engine.Rendering.Raylib.UI;

/// <summary>GPU copies of UI textures, uploaded on first use and again when their pixels change.</summary>
internal sealed unsafe class RaylibTextureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal content still get their own GPU copies.
    /// </summary>
    private readonly Dictionary<UiTexture, (RlTexture Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public RlTexture Get(UiTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu;
            }

            fixed (byte* pixels = texture.Pixels)
            {
                // Overwrites the existing GPU texture, so its id stays valid; the pixels must
                // still have the dimensions it was created with.
                Raylib_cs.Raylib.UpdateTexture(entry.Gpu, pixels);
            }

            _textures[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }

        RlTexture gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(gpu);
        }

        _textures.Clear();
    }
}
