/*
 * Turns the files of one generation on the disk into a SaveGeneration, or gives the reason it
 * cannot. TryLoad works inwards from the manifest to the listed names, each file's length and
 * hash, and last the decoded keys and texts; the first failure ends the load, so a partly read
 * generation is never returned. ReadManifestQuietly does the manifest step alone and drops the
 * reason. Neither changes the disk, but a denied permission in TryLoad is remembered in
 * _keptUnreadable, which the recovery sets too.
 */
using System.Text;

namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>Reading a generation back: its manifest, then every file it lists, checked against the lengths and hashes.</summary>
public sealed partial class SaveGenerations
{
    /// <summary>
    /// On a failure after the name check, the manifest and its own entry stay set, so the caller
    /// still learns which files the unreadable generation lists.
    /// </summary>
    private SaveGeneration? TryLoad(string manifestName, string suffix, GenerationSource source, out GenerationManifest? manifest, out GenerationFileEntry? manifestFile, out string? error)
    {
        manifest = null;
        manifestFile = null;
        error = null;
        if (_files.LengthOf(manifestName) is null)
        {
            error = "there is none";
            return null;
        }

        var reading = manifestName;
        try
        {
            var manifestBytes = _files.ReadAll(manifestName, GenerationRecords.MaxRecordBytes);
            manifest = GenerationRecords.ReadManifest(manifestBytes, out error);
            if (manifest is null)
            {
                error = $"{manifestName}: {error}";
                return null;
            }

            manifestFile = new GenerationFileEntry(manifestName, manifestBytes.Length, GenerationRecords.Sha256Hex(manifestBytes));

            if (manifest.Files.FirstOrDefault(f => !_names.IsFile(f.Name)) is { } foreign)
            {
                error = $"{manifestName} names {foreign.Name}, which is not a file of the save";
                manifest = null;
                return null;
            }

            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entry in manifest.Files)
            {
                // Renaming a generation to the backup leaves its manifest's bytes alone, so the
                // manifest still lists bare names while the files on the disk carry the suffix.
                var name = entry.Name + suffix;
                if (_files.LengthOf(name) is not { } length || length != entry.Length)
                {
                    error = $"{name} is missing or not of its length {entry.Length}";
                    return null;
                }

                reading = name;
                var bytes = _files.ReadAll(name, MaxFileBytes);
                if (GenerationRecords.Sha256Hex(bytes) != entry.Sha256)
                {
                    error = $"{name} is damaged (its hash does not match)";
                    return null;
                }

                // Stored under the bare name, so the keys' file is found below for a backup too.
                files[entry.Name] = bytes;
            }

            // A generation without a keys' file loads with no keys; that is not an error.
            List<KeyValuePair<string, int>> keys = [];
            if (files.TryGetValue(GenerationKeys.FileName, out var keyBytes))
            {
                if (GenerationKeys.Read(GenerationRecords.Utf8(keyBytes), out var keyError) is not { } readKeys)
                {
                    error = $"{GenerationKeys.FileName}: {keyError}";
                    return null;
                }

                keys = readKeys;
            }

            return new SaveGeneration(manifest.Generation, source, files, keys);
        }
        catch (UnauthorizedAccessException exception)
        {
            // The newest save, or the backup the game would otherwise play from: kept, never written over.
            error = exception.Message;
            _keptUnreadable ??= $"permission to read {reading} is denied";
            return null;
        }
        catch (Exception exception) when (exception is IOException or DecoderFallbackException)
        {
            // A matching hash does not prove valid text: the strict UTF-8 decoding can still
            // throw, here for the keys or in SaveGeneration's constructor for the texts.
            error = exception.Message;
            return null;
        }
    }

    /// <summary>
    /// The listed files are not checked, so a manifest returned here may list files that are
    /// missing or damaged.
    /// </summary>
    private (GenerationManifest? Manifest, GenerationFileEntry? File) ReadManifestQuietly(string name)
    {
        try
        {
            if (_files.LengthOf(name) is null)
            {
                return (null, null);
            }

            var bytes = _files.ReadAll(name, GenerationRecords.MaxRecordBytes);
            return GenerationRecords.ReadManifest(bytes, out _) is { } manifest && manifest.Files.All(f => _names.IsFile(f.Name))
                ? (manifest, new GenerationFileEntry(name, bytes.Length, GenerationRecords.Sha256Hex(bytes)))
                : (null, null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (null, null);
        }
    }
}
