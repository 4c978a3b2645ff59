using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// Keeps the books on every shot: launches, passes, whether a shot went through every hoop of the stack
/// it aimed at before the ball next touched the floor, and balls that stopped shuttling. The measuring
/// mode reports these figures; designers re-check a court's calibration with them. The ledger outlives
/// every level: it holds a ball only while the ball is alive (a merged-away ball, or every ball of a
/// finished court, is let go in the next frame), and its figures are running counts that keep what the
/// released balls did.
/// </summary>
public sealed class ShotLedger : Behaviour
{
    /// <summary>A ball not relaunched for this long (game seconds) is stuck.</summary>
    public const float StuckAfter = 20f;

    private readonly Dictionary<BallController, OpenShot> _open = [];

    // The live balls watched, each with its last launch's game time; a ball is booked stuck or lost once.
    private readonly Dictionary<BallController, double> _lastLaunch = [];
    private readonly HashSet<BallController> _bookedStuck = [];
    private readonly HashSet<BallController> _bookedLost = [];
    private readonly List<BallController> _gone = [];

    // One key per launcher, direction and height, made once: shots are booked several times a second.
    private readonly Dictionary<(string Launcher, string Direction, int Height), string> _keys = [];

    /// <summary>The court's layout, for telling a ball that left the floor; set by the scene's builder.</summary>
    public Design.CourtGeometry Geometry { get; set; } = Design.GameDesign.Default.Geometry;

    public int Shots { get; private set; }

    /// <summary>Shots that passed at least one hoop before the next floor contact.</summary>
    public int ScoredShots { get; private set; }

    /// <summary>Shots that passed the aimed stack's top hoop and every hoop below it.</summary>
    public int FullShots { get; private set; }

    public int Passes { get; private set; }

    /// <summary>Shots and full shots by launcher, direction and target height, e.g. "PlayerX forward 3".</summary>
    public SortedDictionary<string, (int Shots, int Full)> ByTarget { get; } = new(StringComparer.Ordinal);

    /// <summary>Balls that at some point went 20 s without a relaunch.</summary>
    public int StuckBalls { get; private set; }

    /// <summary>Balls that at some point left the court.</summary>
    public int LostBalls { get; private set; }

    protected override void Update()
    {
        ReleaseGone();
        if (!Manager.HasInstance)
        {
            return;
        }

        foreach (var ball in Manager.instance!.allBalls)
        {
            if (ball.IsAlive && _lastLaunch.TryAdd(ball, Time.Time))
            {
                ball.Launched += OnLaunched;
                ball.Passed += OnPassed;
                ball.Landed += OnLanded;
            }
        }

        foreach (var (ball, launchedAt) in _lastLaunch)
        {
            if (Time.Time - launchedAt > StuckAfter && _bookedStuck.Add(ball))
            {
                StuckBalls++;
            }

            var p = ball.Transform.Position;
            var centre = Geometry.Centre;
            if (p.Y < Geometry.FloorTop - 2f
                || MathF.Abs(p.X - centre.X) > Design.CourtGeometry.FloorWidth / 2f
                || MathF.Abs(p.Z - centre.Z) > Design.CourtGeometry.FloorDepth / 2f)
            {
                if (_bookedLost.Add(ball))
                {
                    LostBalls++;
                }
            }
        }
    }

    /// <summary>
    /// Lets go of every destroyed ball: through its events and its scene a ball holds its whole court, so a
    /// ball kept here would keep every finished level alive. A shot still in the air when its ball went is
    /// not booked, as it never came down.
    /// </summary>
    private void ReleaseGone()
    {
        foreach (var ball in _lastLaunch.Keys)
        {
            if (!ball.IsAlive)
            {
                _gone.Add(ball);
            }
        }

        foreach (var ball in _gone)
        {
            ball.Launched -= OnLaunched;
            ball.Passed -= OnPassed;
            ball.Landed -= OnLanded;
            _lastLaunch.Remove(ball);
            _open.Remove(ball);
            _bookedStuck.Remove(ball);
            _bookedLost.Remove(ball);
        }

        _gone.Clear();
    }

    private void OnLaunched(BallController ball, HoopManager? target)
    {
        Shots++;
        _lastLaunch[ball] = Time.Time;
        var height = target?.hoopsOut ?? 0;
        var direction = target is not null && ball.playerController is { } launcher && launcher.connectedHoops.IndexOf(target) == 1 ? "back" : "forward";
        _open[ball] = new OpenShot(target, height, KeyOf(ball.playerController?.GameObject.Name ?? "?", direction, height));
    }

    private string KeyOf(string launcher, string direction, int height)
    {
        if (!_keys.TryGetValue((launcher, direction, height), out var key))
        {
            key = $"{launcher} {direction} {height}";
            _keys.Add((launcher, direction, height), key);
        }

        return key;
    }

    private void OnPassed(BallController ball, HoopController hoop)
    {
        Passes++;
        if (_open.TryGetValue(ball, out var shot))
        {
            shot.Passes++;
            if (ReferenceEquals(hoop.hoopManager, shot.Target))
            {
                shot.TargetPasses++;
            }

            _open[ball] = shot;
        }
    }

    private void OnLanded(BallController ball)
    {
        if (!_open.Remove(ball, out var shot))
        {
            return;
        }

        var full = shot.Height > 0 && shot.TargetPasses >= shot.Height;
        if (shot.Passes > 0)
        {
            ScoredShots++;
        }

        if (full)
        {
            FullShots++;
        }

        ByTarget.TryGetValue(shot.Key, out var row);
        ByTarget[shot.Key] = (row.Shots + 1, row.Full + (full ? 1 : 0));
    }

    /// <summary>A shot in the air: what it aimed at and what it has passed so far.</summary>
    private struct OpenShot(HoopManager? target, int height, string key)
    {
        public HoopManager? Target { get; } = target;

        public int Height { get; } = height;

        public string Key { get; } = key;

        public int Passes { get; set; }

        public int TargetPasses { get; set; }
    }
}
