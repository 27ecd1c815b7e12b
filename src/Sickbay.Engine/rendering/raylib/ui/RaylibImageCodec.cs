/*
 * Translates between encoded image files and the engine's RGBA textures, four bytes per pixel.
 * Both directions pass through a Raylib Image, whose native memory is released in a finally block
 * so that a failing copy does not leak it.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Sickbay.Engine.UI.Assets;
using Texture2D = Sickbay.Engine.UI.Assets.Texture2D;

namespace Sickbay.Engine.Rendering.Raylib.UI;

/// <summary>Decodes PNG/JPEG and encodes PNG with Raylib's CPU image functions.</summary>
public sealed unsafe class RaylibImageCodec : IImageCodec
{
    public Texture2D? Decode(byte[] data, string name)
    {
        // The format is taken from the leading bytes, not from the name; data that is neither PNG
        // nor JPEG gives null.
        var type = IsPng(data) ? ".png" : IsJpeg(data) ? ".jpg" : null;
        if (type == null)
        {
            return null;
        }

        var image = Raylib_cs.Raylib.LoadImageFromMemory(type, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        try
        {
            // Files may decode to grey, RGB or other layouts; converting first is what makes the
            // size below right: 2 by 3 pixels give 24 bytes.
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            return new Texture2D(image.Width, image.Height, pixels, name);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public byte[] EncodePng(Texture2D texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned managed pixels, so it must not be unloaded through
            // Raylib.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var size = 0;
            var ext = ".png"u8;
            byte* png;
            // A u8 literal is followed by a zero byte in memory, so this pointer serves as the C
            // string Raylib expects.
            fixed (byte* e = ext)
            {
                png = Raylib_cs.Raylib.ExportImageToMemory(image, (sbyte*)e, &size);
            }

            try
            {
                var result = new byte[size];
                Marshal.Copy((IntPtr)png, result, 0, size);
                return result;
            }
            finally
            {
                Raylib_cs.Raylib.MemFree(png);
            }
        }
    }

    private static bool IsPng(byte[] d) => d.Length > 8 && d[0] == 0x89 && d[1] == 'P' && d[2] == 'N' && d[3] == 'G';

    private static bool IsJpeg(byte[] d) => d.Length > 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF;
}
