namespace HoopShuttle.Engine.Storage;

/// <summary>
/// Replaces a file so that it is never half written: the text goes to a temporary file beside it, which is
/// flushed to disk and then renamed over the old one. A crash leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
