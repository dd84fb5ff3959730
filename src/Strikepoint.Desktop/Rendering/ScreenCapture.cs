using Raylib_cs;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Desktop.Rendering;

/// <summary>Saves what has been drawn this frame as a PNG at a full path (call before EndDrawing).</summary>
public static class ScreenCapture
{
    public static bool SavePng(string path, GameLog log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Cannot make the folder for the screenshot {path}: {error.Message}");
            return false;
        }

        // Everything batched so far must reach the frame before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                log.Error($"Could not write the screenshot {path}.");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        log.Info($"Saved screenshot {path} ({image.Width}x{image.Height}).");
        return true;
    }
}
