using System.Numerics;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Engine.Tweening;

namespace HoopShuttle.Engine.Scene;

/// <summary>
/// The live scene: its objects, their behaviours, the clocks, routines, delayed calls, tweens, physics and
/// the services a host provides. A host drives it by calling <see cref="Frame"/> once per frame with the
/// real seconds that passed; the scene runs the fixed physics steps that fall due and the frame's work.
/// The same scene runs with a window or without one.
/// </summary>
public sealed partial class Scene : IDisposable
{
    private readonly List<GameObject> _roots = [];
    private readonly float _maxFrameSeconds;
    private readonly int _maxStepsPerFrame;
    private int _buildDepth;
    private double _stepAccumulator;
    private bool _collectAtFrameEnd;
    private long _stepsAtCollectAsk;

    public Scene(SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        Log = options.Log;
        Store = options.Store;
        Files = options.Files;
        Saves = options.Saves;
        Audio = options.Audio;
        Haptics = new Haptics(this);
        ScreenSize = options.ScreenSize;
        _maxFrameSeconds = options.MaxFrameSeconds;
        _maxStepsPerFrame = options.MaxStepsPerFrame;
        Clock = new GameClock();
        WallClock = options.WallClock;
        Routines = new RoutineScheduler(Clock, Log) { Allocations = CallerAllocations };
        DelayedCalls = new DelayedCalls(Clock, Log) { Allocations = CallerAllocations };
        Tweens = new TweenRunner(Clock, Log);
        Interface = new InterfaceRoot(this);
        InitPhysics(options);
    }

    public Log Log { get; }

    public GameClock Clock { get; }

    /// <summary>The calendar clock, for time measured across runs; never the game's clock of play.</summary>
    public IWallClock WallClock { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public TweenRunner Tweens { get; }

    public IKeyValueStore Store { get; }

    public DataDirectory? Files { get; }

    /// <summary>The save generations (opened by the host before the scene was built); null when nothing is saved.</summary>
    public HoopShuttle.Engine.Storage.Generations.SaveGenerations? Saves { get; }

    public IAudioOutput Audio { get; }

    /// <summary>Haptic feedback: on the desktop a log line and a brief shake of the camera.</summary>
    public Haptics Haptics { get; }

    /// <summary>The names of the scene's layers.</summary>
    public LayerNames Layers { get; } = new();

    /// <summary>The on-screen interface: canvases, layout, pointer routing.</summary>
    public InterfaceRoot Interface { get; }

    /// <summary>The camera the court is seen through; set by whoever builds the scene.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Background colour behind the court (the sky).</summary>
    public Material? SkyMaterial { get; set; }

    /// <summary>Window size in pixels, kept up to date by the host.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Height of the window's unsafe top and bottom bands, in pixels; 0 on the desktop.</summary>
    public float SafeAreaInset { get; set; }

    /// <summary>The one-of-a-kind objects of the run this scene belongs to (shared with the scenes made on the same flow).</summary>
    public Singletons Singletons { get; } = Singletons.ForNewScene();

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Physics steps run since the scene started.</summary>
    public long PhysicsSteps { get; private set; }

    /// <summary>Durations of the physics steps, for measuring runs (off unless enabled).</summary>
    public StepTimings StepTimings { get; } = new();

    /// <summary>Where frames spend their time and allocations, phase by phase, for measuring runs (off unless enabled).</summary>
    public FrameTimings FrameTimings { get; } = new();

    /// <summary>Which behaviours' calls allocate, for measuring runs (off unless enabled).</summary>
    public CallerAllocations CallerAllocations { get; } = new();

    /// <summary>Runs after every physics step (after contact callbacks); the measuring mode counts with it.</summary>
    public event Action? AfterPhysicsStep;

    /// <summary>
    /// True once the game has asked to quit (a quit button). The host ends its loop at the end of that
    /// frame and closes the run as when the window closes, so the close save runs; nothing here quits.
    /// </summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after this frame; asking again changes nothing.</summary>
    public void RequestQuit(string reason)
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            Log.Info($"Quit requested ({reason})");
        }
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent is null)
        {
            _roots.Add(go);
        }
        else
        {
            go.Transform.SetParent(parent, keepWorldPose: false);
        }

        return go;
    }

    /// <summary>
    /// Makes an independent copy of the template under <paramref name="parent"/> (a root object when null),
    /// at the local pose the template gives it. Its behaviours wake once the whole copy is built.
    /// </summary>
    public GameObject Instantiate(ObjectTemplate template, Transform? parent)
    {
        _buildDepth++;
        GameObject root;
        try
        {
            root = CreateObject(template.Name, parent);
            template.BuildInto(root);
        }
        finally
        {
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            WakePending();
        }

        return root;
    }

    /// <summary>Instantiates at a world position and rotation, then parents (keeping that pose).</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        _buildDepth++;
        GameObject root;
        try
        {
            root = CreateObject(template.Name, null);
            template.BuildInto(root);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            if (parent is not null)
            {
                _roots.Remove(root);
                root.Transform.SetParent(parent, keepWorldPose: true);
            }
        }
        finally
        {
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            WakePending();
        }

        return root;
    }

    /// <summary>Runs a block that builds objects by hand; their behaviours wake when it ends, fields wired.</summary>
    public void Build(Action build)
    {
        using var current = Singletons.Enter();
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            WakePending();
        }
    }

    /// <summary>The first active object with this name, searching the tree depth first; null when none.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;

        static GameObject? FindIn(GameObject go, string name)
        {
            if (!go.ActiveInHierarchy)
            {
                return null;
            }

            if (go.Name == name)
            {
                return go;
            }

            foreach (var child in go.Transform.Children)
            {
                var found = FindIn(child.GameObject, name);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    /// <summary>The first live behaviour of this type anywhere in the scene.</summary>
    public T? FindBehaviour<T>() where T : class =>
        _allBehaviours.Find(b => b is T && b.IsAlive) as T;

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var wasActive = go.ActiveInHierarchy;
        DestroyTree(go, wasActive);
        go.Transform.DetachFromParentForDestroy();
        _roots.Remove(go);
        _listsDirty = true;
    }

    /// <summary>Collections of the managed heap run at a frame's end because a caller asked (<see cref="CollectGarbageAfterNextStep"/>).</summary>
    public int GarbageCollections { get; private set; }

    /// <summary>
    /// Asks for one full, compacting collection of the managed heap at the end of the first frame whose physics
    /// has stepped since the ask: by then the objects destroyed now are off the scene's lists, and the physics
    /// world, which lets go of a removed body's last records in its next step, holds none of them. For a caller
    /// that has just torn down a large object tree that lived long enough to reach the collector's oldest
    /// generation (a whole level): left to the collector's own schedule it waits there, beside the tree built
    /// in its place, for as many trees as the oldest generation's budget allows, and the process keeps all
    /// their memory at its peak. Asks before the collection are one collection.
    /// </summary>
    public void CollectGarbageAfterNextStep()
    {
        if (!_collectAtFrameEnd)
        {
            _collectAtFrameEnd = true;
            _stepsAtCollectAsk = PhysicsSteps;
        }
    }

    /// <summary>
    /// Advances the scene by one frame of <paramref name="realSeconds"/>: the physics steps that fall due
    /// (0.02 s of game time each), then the frame's updates, routines, delayed calls and tweens.
    /// </summary>
    public void Frame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        using var current = Singletons.Enter();
        FrameTimings.BeginFrame();
        Clock.BeginFrame(MathF.Min(realSeconds, _maxFrameSeconds));
        _stepAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (_stepAccumulator >= GameClock.FixedDeltaTime - 1e-7)
        {
            if (steps == _maxStepsPerFrame)
            {
                _stepAccumulator = 0;
                break;
            }

            _stepAccumulator -= GameClock.FixedDeltaTime;
            FixedStep();
            steps++;
        }

        RunStarts();
        Run(_updaters, static b => b.InvokeUpdate(), "Update");
        FrameTimings.Lap(FramePhase.Updates);
        Routines.Tick();
        FrameTimings.Lap(FramePhase.Routines);
        DelayedCalls.Tick(static target => target is not Component c || c.IsAlive);
        FrameTimings.Lap(FramePhase.DelayedCalls);
        Tweens.Tick();
        FrameTimings.Lap(FramePhase.Tweens);
        Interface.Tick();
        FrameTimings.Lap(FramePhase.Interface);
        Run(_lateUpdaters, static b => b.InvokeLateUpdate(), "LateUpdate");
        FrameTimings.Lap(FramePhase.LateUpdates);
        Haptics.Tick();
        Compact();
        if (_collectAtFrameEnd && PhysicsSteps > _stepsAtCollectAsk)
        {
            _collectAtFrameEnd = false;
            GarbageCollections++;

            // The interface keeps the elements of its last layout until the next one. A window lays out every
            // frame, but a headless run only for a press: the court torn down by the press that laid it out
            // (its balls' labels among the elements) would wait for the next press.
            Interface.Layout();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }

        // Saves written in the background report here, on the main thread, like everything else.
        Saves?.Poll();
        FlushStore();
        FrameTimings.Lap(FramePhase.EndOfFrame);
        FrameTimings.EndFrame();
    }

    /// <summary>Tells every behaviour that the application went to the background (true) or came back.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        using var current = Singletons.Enter();
        foreach (var behaviour in _allBehaviours.ToArray())
        {
            if (behaviour.IsActiveAndEnabled)
            {
                try
                {
                    behaviour.OnApplicationPause(paused);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"{behaviour} pause handler failed");
                }
            }
        }

        FlushStore();
    }

    /// <summary>Writes the key-value store out if it changed; run at the end of every frame and at pauses.</summary>
    public void FlushStore()
    {
        try
        {
            Store.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.ErrorOnce("store-flush", $"Could not write the key-value store: {exception.Message}");
        }
    }

    public void Dispose()
    {
        using var current = Singletons.Enter();
        foreach (var root in _roots.ToArray())
        {
            Destroy(root);
        }

        DisposePhysics();
    }

    internal void OnParentChanging(GameObject go, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null && newParent is not null)
        {
            _roots.Remove(go);
        }
        else if (oldParent is not null && newParent is null && !go.IsDestroyed)
        {
            _roots.Add(go);
        }
    }

    private void FixedStep()
    {
        RunStarts();
        Run(_fixedUpdaters, static b => b.InvokeFixedUpdate(), "FixedUpdate");
        FrameTimings.Lap(FramePhase.FixedUpdates);
        StepTimings.Begin();
        StepPhysics(GameClock.FixedDeltaTime);
        StepTimings.End();
        PhysicsSteps++;
        AfterPhysicsStep?.Invoke();
        FrameTimings.Lap(FramePhase.PhysicsCallbacks);
    }
}
