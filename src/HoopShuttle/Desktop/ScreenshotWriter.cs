using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG, whatever the name's extension. Call after drawing,
/// before EndDrawing. The picture is encoded in memory and written as the game writes its own files: to a
/// temporary file of a name no one can guess, made exclusively, then renamed over the name, so a link
/// planted at the name or beside it is never written through.
/// </summary>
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

            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            byte[]? png;
            try
            {
                png = EncodePng(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            if (png is null)
            {
                log.Error($"Could not save the screenshot to {full}: the picture could not be encoded");
                return false;
            }

            AtomicFile.WriteAllBytes(full, png);
            log.Info($"Saved a screenshot to {full}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not save the screenshot to {path}: {exception.Message}");
            return false;
        }
    }

    private static unsafe byte[]? EncodePng(Image image)
    {
        var size = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }

        if (data is null)
        {
            return null;
        }

        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
