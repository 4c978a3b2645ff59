using HoopShuttle.Engine.Scene;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Scene;

/// <summary>Behaviours built hidden start in play, the frame they are first shown, and that frame allocates nothing.</summary>
public sealed class StartInPlayTests
{
    private sealed class Starter : Behaviour
    {
        public int Starts { get; private set; }

        protected override void Start() => Starts++;
    }

    [Theory]
    // One behaviour shown, as a panel's script; several on one object.
    [InlineData(1)]
    [InlineData(6)]
    public void Behaviours_first_shown_in_play_start_once_without_allocating(int behaviours)
    {
        using var runner = new SceneRunner();
        var go = runner.Scene.CreateObject("Panel");
        var starters = new Starter[behaviours];
        for (var i = 0; i < behaviours; i++)
        {
            starters[i] = go.AddComponent<Starter>();
        }

        go.SetActive(false);
        // A behaviour that starts in the first frame, so the starting code has run before it is measured.
        runner.Scene.CreateObject("Early").AddComponent<Starter>();
        runner.RunFrames(3);
        Assert.All(starters, s => Assert.Equal(0, s.Starts));

        go.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Scene.Frame(SceneRunner.DefaultFrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        runner.RunFrames(2);

        Assert.All(starters, s => Assert.Equal(1, s.Starts));
        Assert.Equal(0, allocated);
    }
}
