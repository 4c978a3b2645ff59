/*
 * Follows the save notice from a storage problem to the text on the strip. Problems are reported
 * to a StorageHealth; the built notice picks them up from its scene's data directory when a frame
 * runs, and SaveNotice.Describe turns them into two lines, a fixed heading and the reason.
 */
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Engine.Storage;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.State;

/// <summary>The player is told when progress cannot be saved, why, and no longer once it can.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_notice_shows_while_saving_fails_with_the_reason_and_goes_once_a_save_goes_through()
    {
        var files = new DataDirectory(_dir.Path, new Log());
        using var runner = new SceneRunner(new SceneOptions { Files = files, PhysicsThreads = 1 });
        var hud = runner.Scene.CreateObject("HUD");
        hud.AddComponent<HoopShuttle.Engine.Interface.Canvas>();
        var notice = SaveNoticeBuilder.Build(runner.Scene, hud.Transform);
        runner.RunFrames(1);
        Assert.False(notice.panel!.ActiveSelf);

        // Nothing is written to disk: the failure is only reported, and the next frame must show
        // it.
        files.Health.WriteFailed("prefs.json", "the disk is full");
        runner.RunFrames(1);

        Assert.True(notice.panel.ActiveSelf);
        Assert.Equal("Progress cannot be saved\nthe disk is full", notice.label!.Text);

        files.Health.Saved("prefs.json");
        runner.RunFrames(1);

        Assert.False(notice.panel.ActiveSelf);
    }

    [Fact]
    public void A_store_kept_because_it_could_not_be_read_keeps_the_notice_for_the_whole_run()
    {
        var health = new StorageHealth();
        health.KeptUnreadable("prefs.json", "prefs.json could not be read: permission to read it is denied");

        // A later success under the same name clears a failed write, but not a store that was kept
        // because it could not be read.
        health.Saved("prefs.json");

        Assert.False(health.CanSave);
        Assert.Equal("Progress cannot be saved\nprefs.json could not be read: permission to read it is denied", SaveNotice.Describe(health.Problems));
    }

    [Fact]
    public void A_long_reason_is_shortened_to_fit_the_strip()
    {
        // Only the reason after the line break is limited: 200 characters must come down to
        // MaxReasonLength or fewer. Without problems there is no text but null.
        var text = SaveNotice.Describe([new StorageProblem("prefs.json", new string('r', 200), Kept: false)])!;

        Assert.True(text.Split('\n')[1].Length <= SaveNotice.MaxReasonLength);
        Assert.Null(SaveNotice.Describe([]));
    }
}
