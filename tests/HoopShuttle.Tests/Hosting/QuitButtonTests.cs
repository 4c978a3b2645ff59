/*
 * Runs the headless host on the real game with a scripted player added, then starts a second
 * session on the same data folder to see what the quit saved. QuitAt builds the game and its
 * nested Player, whose routine waits, opens the settings, notes the money and presses the quit
 * button. The test reads the noted money and the end time back from QuitAt after the host returns.
 * Both sessions share one folder, so the first must have ended before the second starts.
 */
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;
using HoopShuttle.Hosting;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Hosting;

/// <summary>The settings panel's quit button ends the run through the host, with the close save.</summary>
public sealed class QuitButtonTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hoopshuttle-quit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void The_quit_button_ends_the_run_at_once_and_the_next_start_restores_what_was_played()
    {
        var content = new QuitAt(6);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        using (var stop = new StopSignals())
        {
            // The limit of 600 seconds lies far beyond the press at 6, so a run that ends near 6
            // was ended by the button.
            Assert.Equal(ExitCodes.Success, HeadlessHost.Run(new RunOptions { Headless = true, DataDir = _folder, Seconds = 600 }, content, log, stop));
        }

        Assert.InRange(content.EndedAt, 6, 6.2);
        Assert.True(lines.Contains("The game asked to quit after"));
        Assert.Equal(0, log.ErrorCount);

        using var again = GameSession.Start(new RunOptions { Headless = true, DataDir = _folder }, new GameContent(), new SilentAudioOutput(), new Log());
        // No frame is run in this session, so these values come from its start-up alone.
        Assert.Equal(1, again.Scene.Store.GetInt(StoreKeys.HasSave));
        Assert.Equal(content.MoneyAtQuit, again.Scene.Store.GetInt(StoreKeys.RollingMoney));
        Assert.True(content.MoneyAtQuit > 0, "some passes paid before the quit");
    }

    /// <summary>The game, with a player who opens the settings and presses QUIT at a given game time.</summary>
    private sealed class QuitAt(double seconds) : ISceneContent
    {
        private Scene? _scene;

        public float QuitSeconds { get; } = (float)seconds;

        public int MoneyAtQuit { get; private set; }

        /// <summary>
        /// Reads 0 until Build has run; once the run is over it gives the game time at which the
        /// clock stopped.
        /// </summary>
        public double EndedAt => _scene?.Clock.Time ?? 0;

        public void Build(Scene scene, RunOptions options)
        {
            _scene = scene;
            new GameContent().Build(scene, options);
            scene.CreateObject("Player").AddComponent<Player>().Owner = this;
        }

        public void AddSummary(Scene scene, IDictionary<string, object> summary)
        {
        }

        private sealed class Player : Behaviour
        {
            public QuitAt? Owner { get; set; }

            protected override void Start() => StartRoutine(Press());

            private IEnumerator<Wait> Press()
            {
                // An iterator's body starts only when it is first advanced, not when Press is
                // called, so Owner is read after Build has set it.
                var owner = Owner!;
                yield return Wait.Seconds(owner.QuitSeconds);
                var level = Scene.FindBehaviour<LevelManager>()!;
                level.settingsButton!.button!.SimulateClick();
                // Nothing yields between here and the quit click, so no frame can pay for another
                // pass and make the saved sum differ from this one.
                owner.MoneyAtQuit = Manager.instance!.moneyAm;
                // Inactive children are searched too, so the button is found even if the panel is
                // not yet showing; Single throws unless exactly one has this name.
                level.settingsPanel!.GameObject.GetComponentsInChildren<HoopShuttle.Engine.Interface.Button>(includeInactive: true)
                    .Single(b => b.GameObject.Name == "QuitButton").SimulateClick();
            }
        }
    }
}
