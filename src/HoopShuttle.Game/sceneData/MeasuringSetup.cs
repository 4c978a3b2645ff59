using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// The designers' measuring mode: starts a chosen court with exactly a chosen number of balls (fewer
/// launchers seeded when it is below their count, more balls added in turn when it is above), grows
/// every stack to a chosen height once every ball has scored its first hop, and can hold the time scale.
/// Runs after the game state's first frame and before the level controller's.
/// </summary>
public sealed class MeasuringSetup : Behaviour
{
    public MainSceneOptions Options { get; set; } = new();

    public override int ExecutionOrder => -50;

    protected override void Start()
    {
        // A measuring run starts its court afresh, whatever the data directory holds.
        if (Scene.Find(LevelManager.ObjectName)?.GetComponent<LevelManager>() is { } levelManager)
        {
            levelManager.restoreSave = false;
            if (Options.Balls is { } balls)
            {
                levelManager.freshLevelBallLimit = balls;
            }
        }

        if (Options.Level is { } level && Manager.HasInstance)
        {
            Manager.instance!.level = level;
        }

        StartRoutine(Grow());
    }

    protected override void Update()
    {
        if (Options.TimeScale is { } scale)
        {
            Time.TimeScale = scale;
        }
    }

    private IEnumerator<Wait> Grow()
    {
        var levelManager = Scene.Find(LevelManager.ObjectName)?.GetComponent<LevelManager>();
        if (levelManager is null)
        {
            yield break;
        }

        yield return Wait.Until(() => levelManager.levelCont is { } court && court.hoopMList.All(h => h.hoopsOut > 0));
        var court = levelManager.levelCont!;

        // Balls first, each hopping into a one-hoop stack as at the start of a level, then the hoops: a new
        // ball's first hop is a low lob meant for a stack's first hoop.
        var wanted = Options.Balls ?? 0;
        var launchers = court.playerContList;
        // The fresh level seeds its launchers a moment after the stacks appear: no more balls than launchers
        // are counted from there, or the first added ball would come on top of the seeded ones.
        if (wanted > 0 && wanted <= launchers.Count)
        {
            yield return Wait.Until(() => Manager.instance!.allBalls.Count >= wanted);
        }
        var next = 0;
        while (Manager.instance!.allBalls.Count < wanted && launchers.Count > 0)
        {
            yield return Wait.Seconds(0.7f);
            launchers[next % launchers.Count].NewBallSeq();
            next++;
            Manager.instance.ballsOutNum++;
            levelManager.UpdateBallsOut();
        }

        var expected = Options.Balls ?? launchers.Count;
        yield return Wait.Until(() =>
            Manager.instance!.allBalls.Count >= expected && Manager.instance.allBalls.TrueForAll(b => !b.IsAlive || b.currentHoop is not null));
        var hoops = Math.Clamp(Options.Hoops ?? 1, 1, HoopManager.MaxHoops);
        foreach (var stack in court.hoopMList)
        {
            while (stack.hoopsOut < hoops)
            {
                stack.AddHoopTop();
            }
        }
    }
}
