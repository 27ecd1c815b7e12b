using Rl = Raylib_cs.Raylib;

namespace Sickbay.Engine.Rendering.Raylib;

/// <summary>Reads the back buffer of the frame being drawn and writes it as PNG.</summary>
internal static class RaylibScreenshot
{
    /// <returns>Null on success, else the reason.</returns>
    public static string? Save(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"Screenshots are PNG files; '{path}' does not end in .png.";
        }

        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Drawing is batched: flush it so the back buffer holds the whole frame.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            return Rl.ExportImage(image, path) ? null : $"Writing '{path}' failed.";
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
