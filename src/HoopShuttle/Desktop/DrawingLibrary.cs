using System.Runtime.InteropServices;

namespace HoopShuttle.Desktop;

/// <summary>
/// Finds functions inside the loaded drawing library that it does not export (its window layer's own),
/// through the library file's full symbol table, after checking with two exports that the file on disk is
/// the library in memory. Linux only; elsewhere, or in a stripped or different library, nothing is found
/// and the caller does without.
/// </summary>
internal static class DrawingLibrary
{
    private const string ExportedProbeName = "GetWindowHandle";
    private const string SecondProbeName = "IsMouseButtonPressed";

    /// <summary>
    /// The addresses of <paramref name="names"/>, or null and why they cannot be had. The library must be
    /// loaded already (any call into it loads it).
    /// </summary>
    public static Dictionary<string, nint>? FindInternal(IReadOnlyCollection<string> names, out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "not on this system";
            return null;
        }

        var path = LoadedLibraryPath("libraylib");
        if (path is null)
        {
            whyNot = "the drawing library's file was not found";
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            whyNot = $"the drawing library could not be read: {exception.Message}";
            return null;
        }

        var offsets = ElfSymbolTable.FindFunctions(file, [.. names, ExportedProbeName, SecondProbeName]);
        if (offsets.Count < names.Count + 2)
        {
            whyNot = "the drawing library has no symbol table to find them in";
            return null;
        }

        if (!NativeLibrary.TryLoad(path, out var handle)
            || !NativeLibrary.TryGetExport(handle, ExportedProbeName, out var probe)
            || !NativeLibrary.TryGetExport(handle, SecondProbeName, out var secondProbe))
        {
            whyNot = "the drawing library's exports were not found";
            return null;
        }

        // The file on disk must be the library in memory: two exports must sit where its table says.
        var loadAddress = probe - (nint)offsets[ExportedProbeName];
        if (loadAddress + (nint)offsets[SecondProbeName] != secondProbe)
        {
            whyNot = "the drawing library in memory does not match its file";
            return null;
        }

        return names.ToDictionary(name => name, name => loadAddress + (nint)offsets[name], StringComparer.Ordinal);
    }

    /// <summary>The file of a loaded native library whose name starts with <paramref name="prefix"/>, from the process's memory map.</summary>
    private static string? LoadedLibraryPath(string prefix)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash < 0)
                {
                    continue;
                }

                var path = line[slash..];
                if (Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal) && path.Contains(".so", StringComparison.Ordinal))
                {
                    return path;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return null;
    }
}
