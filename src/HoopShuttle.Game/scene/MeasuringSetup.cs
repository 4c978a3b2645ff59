using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// The designers' measuring mode: starts a chosen court, grows every stack to a chosen height once the
/// level's layout is in, brings the court up to a chosen number of balls, and can hold the time scale.
/// Runs after the game state's first frame and before the level controller's.
/// </summary>
public sealed class MeasuringSetup : Behaviour
{
    public MainSceneOptions Options { get; set; } = new();

    public override int ExecutionOrder => -50;

    protected override void Start()
    {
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
        var stacks = levelManager.levelCont!.hoopMList;
        var hoops = Math.Clamp(Options.Hoops ?? 1, 1, HoopManager.MaxHoops);
        foreach (var stack in stacks)
        {
            while (stack.hoopsOut < hoops)
            {
                stack.AddHoopTop();
            }
        }

        var wanted = Options.Balls ?? 0;
        var launchers = levelManager.levelCont.playerContList;
        var next = 0;
        while (Manager.instance!.allBalls.Count < wanted && launchers.Count > 0)
        {
            yield return Wait.Seconds(0.7f);
            launchers[next % launchers.Count].NewBallSeq();
            next++;
            Manager.instance.ballsOutNum++;
            levelManager.UpdateBallsOut();
        }
    }
}
