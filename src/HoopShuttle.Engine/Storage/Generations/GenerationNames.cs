using System.Globalization;

namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>
/// The names a save generation may touch, and nothing else: the files the game hands to a commit (which the
/// game names, from a number of its own), the manifest, the commit record, and their backup, staged and
/// temporary forms. A manifest or a commit record is read from the disk and may name anything at all; every
/// name in it is judged here before the save renames, removes or reads it, so that no record can reach the
/// player's settings, the lock, the logs or a file of the player's own in the folder.
/// </summary>
public sealed class GenerationNames
{
    /// <summary>Every plain name that is not one of the save's own records: for tests of the store alone.</summary>
    public static readonly GenerationNames AnyPlain = new(_ => true);

    private const string StagedSuffix = ".new";
    private const string CommitTempSuffix = ".tmp";

    /// <summary>The random part of a commit record's temporary name: a GUID's 32 lowercase hex digits.</summary>
    private const int CommitTempRandomLength = 32;

    private readonly Func<string, bool> _isFileName;

    /// <param name="isFileName">True for a name the game itself gives a file of a generation.</param>
    public GenerationNames(Func<string, bool> isFileName) => _isFileName = isFileName;

    /// <summary>A final name of a file of a generation (not one of the save's records).</summary>
    public bool IsFile(string? name) =>
        name == GenerationKeys.FileName
        || (GenerationRecords.IsPlainName(name) && !IsRecordName(name!) && !name!.EndsWith(SaveGenerations.BackupSuffix, StringComparison.Ordinal)
            && !name.EndsWith(StagedSuffix, StringComparison.Ordinal) && !name.EndsWith(CommitTempSuffix, StringComparison.Ordinal)
            && _isFileName(name));

    /// <summary>A generation's file kept as the backup: "NAME.bak" of a file name.</summary>
    public bool IsBackup(string name) =>
        name.EndsWith(SaveGenerations.BackupSuffix, StringComparison.Ordinal) && IsFile(name[..^SaveGenerations.BackupSuffix.Length]);

    /// <summary>The staged name of a file (or the manifest) of generation <paramref name="generation"/>.</summary>
    public static string Staged(string target, long generation) =>
        $"{target}.{generation.ToString(CultureInfo.InvariantCulture)}{StagedSuffix}";

    /// <summary>
    /// "TARGET.N.new" where TARGET is a file name or the manifest and N a generation number written as the
    /// game writes it (no sign, no leading zero, within the bound); gives the target and the number.
    /// </summary>
    public bool IsStaged(string name, out string target, out long generation)
    {
        target = string.Empty;
        generation = 0;
        if (!name.EndsWith(StagedSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        var stem = name[..^StagedSuffix.Length];
        var dot = stem.LastIndexOf('.');
        if (dot <= 0 || !IsCanonicalNumber(stem[(dot + 1)..], out generation))
        {
            return false;
        }

        target = stem[..dot];
        return target == SaveGenerations.ManifestName || IsFile(target);
    }

    /// <summary>A commit record still under its temporary name: "saveCommit.json.&lt;32 hex&gt;.tmp".</summary>
    public static bool IsCommitTemporary(string name)
    {
        var prefix = SaveGenerations.CommitName + ".";
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(CommitTempSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        var random = name.AsSpan(prefix.Length, name.Length - prefix.Length - CommitTempSuffix.Length);
        return random.Length == CommitTempRandomLength && IsLowerHex(random);
    }

    /// <summary>A file a save that never committed leaves: a staged file, or a commit record that never got its name.</summary>
    public bool IsLeftover(string name) => IsStaged(name, out _, out _) || IsCommitTemporary(name);

    /// <summary>
    /// A rename a commit of generation <paramref name="generation"/> makes, and only those: a staged file of
    /// that generation to its own final name, a file of the standing generation to its backup name, or the
    /// manifest to the backup manifest.
    /// </summary>
    public bool IsOwnMove(GenerationMove move, long generation)
    {
        if (IsStaged(move.From, out var target, out var number))
        {
            return number == generation && move.To == target;
        }

        return move.From == SaveGenerations.ManifestName
            ? move.To == SaveGenerations.BackupManifestName
            : IsFile(move.From) && move.To == move.From + SaveGenerations.BackupSuffix;
    }

    /// <summary>A removal a commit makes: a file of a generation, its backup, or the backup manifest.</summary>
    public bool IsOwnRemoval(string name) => name == SaveGenerations.BackupManifestName || IsFile(name) || IsBackup(name);

    private static bool IsRecordName(string name) =>
        name is SaveGenerations.ManifestName or SaveGenerations.BackupManifestName or SaveGenerations.CommitName or GenerationKeys.FileName;

    /// <summary>Digits as the game writes a number: no sign, no leading zero, above 0 and within the bound.</summary>
    private static bool IsCanonicalNumber(string digits, out long number)
    {
        number = 0;
        return digits.Length is > 0 and <= 19 && digits[0] != '0' && digits.All(char.IsAsciiDigit)
            && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out number)
            && number <= GenerationRecords.MaxGeneration;
    }

    private static bool IsLowerHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
    }
}
