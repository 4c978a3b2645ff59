using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;

namespace HoopShuttle.Game.State;

/// <summary>
/// Tells the player, quietly, when what they do cannot be saved (a read-only or full disk, a store that
/// could not be read and is being left alone), and why; the notice goes away once a save goes through again.
/// It watches the data directory's storage health; a scene without a data directory never shows it.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>The longest reason shown; the log has the whole of it.</summary>
    public const int MaxReasonLength = 64;

    /// <summary>The panel shown while saving fails.</summary>
    public GameObject panel = null!;

    /// <summary>The notice's text.</summary>
    public TextLabel label = null!;

    private StorageHealth? _health;
    private SaveGenerations? _saves;

    /// <summary>The notice for these problems; null when there are none.</summary>
    public static string? Describe(IReadOnlyList<StorageProblem> problems)
    {
        if (problems.Count == 0)
        {
            return null;
        }

        var reason = problems[0].Reason;
        if (reason.Length > MaxReasonLength)
        {
            reason = reason[..(MaxReasonLength - 3)] + "...";
        }

        return "Progress cannot be saved\n" + reason;
    }

    /// <summary>
    /// The notice while the game plays on from the backup because the newest save could not be read; it
    /// goes once the next save has gone through.
    /// </summary>
    public static string? FellBack(SaveGenerations? saves) =>
        saves is { Notice: not null, Loaded.Source: GenerationSource.Backup, Commits: 0 }
            ? "The last save was damaged\nthe one before it was restored"
            : null;

    protected override void Start()
    {
        _health = Scene.Files?.Health;
        if (_health is not null)
        {
            _health.Changed += Refresh;
        }

        _saves = Scene.Saves;
        if (_saves is not null)
        {
            _saves.Trouble += OnSaveTrouble;
            _saves.Committed += Refresh;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_health is not null)
        {
            _health.Changed -= Refresh;
        }

        if (_saves is not null)
        {
            _saves.Trouble -= OnSaveTrouble;
            _saves.Committed -= Refresh;
        }
    }

    private void OnSaveTrouble(string notice) => Refresh();

    private void Refresh()
    {
        var text = (_health is null ? null : Describe(_health.Problems)) ?? FellBack(_saves);
        if (text is not null)
        {
            label.Text = text;
        }

        panel.SetActive(text is not null);
    }
}
