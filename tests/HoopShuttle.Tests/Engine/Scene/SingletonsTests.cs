namespace HoopShuttle.Tests.Engine.Scene;

// Imported inside the namespace so the scene type wins over the test namespace of the same name.
using HoopShuttle.Engine.Scene;

/// <summary>
/// One set of one-of-a-kind objects per run: scenes on one flow share it, runs side by side (tests in
/// parallel) each have their own, and a scene's code sees its own run's set whichever flow steps it.
/// </summary>
public sealed class SingletonsTests
{
    private sealed record Marker(string Name);

    /// <summary>Notes which marker its code finds at each update.</summary>
    private sealed class Reader : Behaviour
    {
        public List<string?> Seen { get; } = [];

        protected override void Update() => Seen.Add(Singletons.Current?.Get<Marker>()?.Name);
    }

    /// <summary>Runs <paramref name="run"/> on a new thread that inherits nothing of this test's flow.</summary>
    private static Task<T> OnFreshFlow<T>(Func<T> run)
    {
        using (ExecutionContext.SuppressFlow())
        {
            return Task.Run(run);
        }
    }

    [Fact]
    public async Task Two_runs_side_by_side_each_keep_their_own_while_both_are_alive()
    {
        using var bothSet = new Barrier(2);
        string? Run(string name)
        {
            using var scene = new Scene();
            scene.Singletons.Set(new Marker(name));
            Assert.True(bothSet.SignalAndWait(TimeSpan.FromSeconds(30)), "the other run never set its marker");
            return Singletons.Current?.Get<Marker>()?.Name;
        }

        var first = OnFreshFlow(() => Run("first"));
        var second = OnFreshFlow(() => Run("second"));

        Assert.Equal(("first", "second"), (await first, await second));
    }

    [Fact]
    public async Task A_later_scene_on_the_same_flow_finds_the_earlier_scenes_objects()
    {
        var seen = await OnFreshFlow(() =>
        {
            using var earlier = new Scene();
            earlier.Singletons.Set(new Marker("earlier"));
            using var later = new Scene();
            return (Same: ReferenceEquals(earlier.Singletons, later.Singletons), later.Singletons.Get<Marker>()?.Name);
        });

        Assert.Equal((true, "earlier"), seen);
    }

    [Fact]
    public async Task A_scene_stepped_from_another_run_sees_its_own_runs_objects_during_its_frame_only()
    {
        var (scene, reader) = await OnFreshFlow(() =>
        {
            var made = new Scene();
            made.Singletons.Set(new Marker("own"));
            Reader? r = null;
            made.Build(() => r = made.CreateObject("reader").AddComponent<Reader>());
            return (made, r!);
        });

        using (scene)
        {
            var outside = await OnFreshFlow(() =>
            {
                using var other = new Scene();
                other.Singletons.Set(new Marker("other"));
                scene.Frame(0.02f);
                scene.Frame(0.02f);
                return Singletons.Current?.Get<Marker>()?.Name;
            });

            Assert.Equal(["own", "own"], reader.Seen);
            Assert.Equal("other", outside);
        }
    }
}
