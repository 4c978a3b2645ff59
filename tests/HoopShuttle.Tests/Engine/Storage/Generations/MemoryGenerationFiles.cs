using HoopShuttle.Engine.Storage.Generations;

namespace HoopShuttle.Tests.Engine.Storage.Generations;

/// <summary>
/// A directory in memory for the generation store: it records every write, flush, rename and removal in
/// order, and can stop at any one of them, either as a kill (everything halts there, the bytes written so
/// far stay) or as a failing disk (an <see cref="IOException"/> the store must survive).
/// </summary>
public sealed class MemoryGenerationFiles : IGenerationFiles
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Every change, in order: "create N", "write N", "flush N", "rename A>B", "delete N", "flush folder".</summary>
    public List<string> Ops { get; } = [];

    /// <summary>The change (counted from 0) at which the process is killed; null: never.</summary>
    public int? KillAt { get; set; }

    /// <summary>Changes whose kind and name this matches fail with an <see cref="IOException"/> (a full disk, say).</summary>
    public Func<string, bool>? FailWhen { get; set; }

    /// <summary>The process is killed at the first change after one this matches; null: never.</summary>
    public Func<string, bool>? KillAfter
    {
        get => _killAfter;
        set => (_killAfter, _killNext) = (value, false);
    }

    public int Changes { get; private set; }

    /// <summary>Names whose reads are denied, as for a file closed to this user.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    private Func<string, bool>? _killAfter;
    private bool _killNext;

    public IReadOnlyList<string> Names() => [.. Files.Keys];

    public long? LengthOf(string name) => Files.TryGetValue(name, out var bytes) ? bytes.Length : null;

    public byte[] ReadAll(string name, int maxBytes)
    {
        if (Unreadable.Contains(name))
        {
            throw new UnauthorizedAccessException($"Access to the path '{name}' is denied.");
        }

        if (!Files.TryGetValue(name, out var bytes))
        {
            throw new FileNotFoundException(name);
        }

        return bytes.Length > maxBytes ? throw new IOException($"{name} is too long") : [.. bytes];
    }

    public IDurableFile CreateNew(string name)
    {
        Change($"create {name}");
        if (Files.ContainsKey(name))
        {
            throw new IOException($"{name} exists");
        }

        Files[name] = [];
        return new MemoryFile(this, name);
    }

    public void Rename(string from, string to)
    {
        Change($"rename {from}>{to}");
        if (!Files.Remove(from, out var bytes))
        {
            throw new FileNotFoundException(from);
        }

        Files[to] = bytes;
    }

    public void Delete(string name)
    {
        if (Files.ContainsKey(name))
        {
            Change($"delete {name}");
            Files.Remove(name);
        }
    }

    public void FlushFolder() => Change(FolderFlushOp);

    public const string FolderFlushOp = "flush folder";

    private void Change(string op)
    {
        if (KillAt == Changes || _killNext)
        {
            throw new KilledException();
        }

        Changes++;
        if (FailWhen?.Invoke(op) == true)
        {
            throw new IOException($"No space left on device ({op})");
        }

        Ops.Add(op);
        _killNext = _killAfter?.Invoke(op) == true;
    }

    private sealed class MemoryFile(MemoryGenerationFiles owner, string name) : IDurableFile
    {
        public void Write(ReadOnlySpan<byte> bytes)
        {
            owner.Change($"write {name}");
            owner.Files[name] = [.. owner.Files[name], .. bytes];
        }

        public void FlushToDisk() => owner.Change($"flush {name}");

        public void Dispose()
        {
        }
    }
}

/// <summary>The process died here: nothing after this point runs.</summary>
public sealed class KilledException : Exception
{
}
