namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>The generation files of the game's data directory, on the disk.</summary>
public sealed class DiskGenerationFiles(DataDirectory directory) : IGenerationFiles
{
    public IReadOnlyList<string> Names()
    {
        var names = new List<string>();
        foreach (var path in Directory.EnumerateFiles(directory.Path))
        {
            // Only regular files take part: a link planted under a save's name is never followed, and a pipe
            // or a device, which a read would block on or never finish, is never opened.
            if (IsPlainFile(path) && System.IO.Path.GetFileName(path) is { Length: > 0 } name)
            {
                names.Add(name);
            }
        }

        return names;
    }

    public long? LengthOf(string name)
    {
        var probe = FileProbe.Look(directory.PathOf(name));
        return probe is { Kind: FileKind.Regular, IsLink: false } ? probe.Length : null;
    }

    public byte[] ReadAll(string name, int maxBytes)
    {
        var info = new FileInfo(directory.PathOf(name));
        if (!IsPlainFile(info.FullName))
        {
            throw new IOException($"{name} is a link, a pipe or a device, not a file");
        }

        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The length is checked before anything is read, so an enormous file costs nothing.
        if (stream.Length > maxBytes)
        {
            throw new IOException($"{name} holds {stream.Length} bytes, more than the {maxBytes} a save file may");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static bool IsPlainFile(string path) => FileProbe.Look(path) is { Kind: FileKind.Regular, IsLink: false };

    public IDurableFile CreateNew(string name) =>
        new DiskDurableFile(new FileStream(directory.PathOf(name), FileMode.CreateNew, FileAccess.Write, FileShare.None));

    public void Rename(string from, string to) => File.Move(directory.PathOf(from), directory.PathOf(to), overwrite: true);

    public void Delete(string name) => File.Delete(directory.PathOf(name));

    public void FlushFolder() => FolderFlush.Flush(directory.Path);

    public string? SetAsideIfFolder(string name)
    {
        var path = directory.PathOf(name);
        if (FileProbe.Look(path) is not { Kind: FileKind.Directory, IsLink: false })
        {
            return null;
        }

        return DamagedFiles.SetAside(path, out var failure) ?? throw new IOException($"the folder at {name} could not be moved aside: {failure}");
    }

    private sealed class DiskDurableFile(FileStream stream) : IDurableFile
    {
        public void Write(ReadOnlySpan<byte> bytes) => stream.Write(bytes);

        public void FlushToDisk() => stream.Flush(flushToDisk: true);

        public void Dispose() => stream.Dispose();
    }
}
