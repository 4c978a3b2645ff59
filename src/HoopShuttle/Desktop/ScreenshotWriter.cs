using HoopShuttle.Engine.Diagnostics;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG. Call after drawing, before EndDrawing.</summary>
internal static class ScreenshotWriter
{
    public static bool Save(string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // The library picks the format by extension, so a name without ".png" goes through a temporary one.
            var isPng = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
            var target = isPng ? full : full + ".tmp.png";
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool saved;
            try
            {
                saved = Raylib.ExportImage(image, target);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            if (saved && !isPng)
            {
                File.Move(target, full, overwrite: true);
            }

            if (!saved)
            {
                log.Error($"Could not save the screenshot to {full}");
                return false;
            }

            log.Info($"Saved a screenshot to {full}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not save the screenshot to {path}: {exception.Message}");
            return false;
        }
    }
}
