/*
 * Drives small probe behaviours through real frames and compares the calls they record with the
 * expected sequence. Recorders in one test share a journal list, Wired copies its fields during
 * Awake, and Spawner runs an action from inside an Update, so that objects can be made or
 * destroyed in the middle of a frame. Objects are mostly built in scene.Build, which holds back
 * Awake until its action has finished, so fields set after AddComponent are already in place.
 * Journals are cleared between phases where only the later calls matter.
 */
using System.Numerics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Scene;

/// <summary>The order in which the scene calls a behaviour's lifecycle methods, and when it calls them.</summary>
public sealed class LifecycleTests
{
    /// <summary>Writes "name.Method" into a shared journal for every lifecycle call it gets.</summary>
    private class Recorder : Behaviour
    {
        /// <summary>
        /// Add replaces this list with the test's shared one; entries written before that would be
        /// lost to the test.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "?";

        protected override void Awake() => Journal.Add($"{Label}.Awake");

        protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

        protected override void Start() => Journal.Add($"{Label}.Start");

        protected override void Update() => Journal.Add($"{Label}.Update");

        protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

        protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    }

    /// <summary>A recorder that starts before the default order, as the game state does.</summary>
    private sealed class EarlyRecorder : Recorder
    {
        public override int ExecutionOrder => -100;
    }

    /// <summary>Notes, in its Awake, what the template had wired into it.</summary>
    private sealed class Wired : Behaviour
    {
        public int Count;
        public GameObject? Partner;
        public Wired? PartnerWired;

        /// <summary>
        /// Starts at -1 so that an Awake that never ran cannot pass for one that saw a count of 0.
        /// </summary>
        public int CountSeenInAwake { get; private set; } = -1;

        public GameObject? PartnerSeenInAwake { get; private set; }

        /// <summary>
        /// Stays -1 if Awake never ran, and is also -1 if no partner was wired by then.
        /// </summary>
        public int PartnerCountSeenInAwake { get; private set; } = -1;

        public Vector3 PositionSeenInAwake { get; private set; }

        protected override void Awake()
        {
            PositionSeenInAwake = Transform.Position;
            CountSeenInAwake = Count;
            PartnerSeenInAwake = Partner;
            // Reads the partner's plain field, not what the partner saw in its own Awake, so the
            // result does not depend on which of the two wakes first.
            PartnerCountSeenInAwake = PartnerWired?.Count ?? -1;
        }
    }

    /// <summary>
    /// Journal and label are set only after AddComponent returns, so callers use this inside
    /// scene.Build. Were Awake to run within AddComponent, it would write "?.Awake" into the
    /// recorder's own list and the shared journal would miss it.
    /// </summary>
    private static T Add<T>(GameObject go, List<string> journal, string label) where T : Recorder, new()
    {
        var recorder = go.AddComponent<T>();
        recorder.Journal = journal;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void Awake_comes_first_then_every_Start_by_execution_order_then_Update()
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var journal = new List<string>();
        // The early one is made last: its order, not its place, puts its Start first.
        scene.Build(() => Add<Recorder>(scene.CreateObject("Late"), journal, "late"));
        scene.Build(() => Add<EarlyRecorder>(scene.CreateObject("Early"), journal, "early"));
        // Both objects have woken by the end of their Build, before any frame. Each had its own
        // block, so the execution order has no chance to move the early one's Awake forward.
        Assert.Equal(["late.Awake", "late.OnEnable", "early.Awake", "early.OnEnable"], journal);
        journal.Clear();

        runner.RunFrames(1);

        Assert.Equal(["early.Start", "late.Start"], journal.Take(2));
        // Skipping the two Starts shows that no Update ran before either of them. The updates are
        // sorted before comparing, so the test leaves their order among themselves open.
        Assert.Equal(["early.Update", "late.Update"], journal.Skip(2).Order());
        journal.Clear();

        runner.RunFrames(1);
        Assert.Equal(["early.Update", "late.Update"], journal.Order());
    }

    [Fact]
    public void A_behaviour_made_during_an_Update_starts_before_its_own_first_Update_on_the_next_frame()
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var journal = new List<string>();
        var spawner = runner.Spawn<Spawner>();
        // The inner Build runs inside the spawner's Update, so the new recorder appears while the
        // frame's updates are under way.
        spawner.Make = () => scene.Build(() => Add<Recorder>(scene.CreateObject("Spawned"), journal, "spawned"));

        runner.RunFrames(1);
        // It woke within that Update but got neither Start nor Update in the same frame.
        Assert.Equal(["spawned.Awake", "spawned.OnEnable"], journal);

        runner.RunFrames(2);
        // Of the two further frames, the first gives Start and an Update, the second only an
        // Update.
        Assert.Equal(["spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.Update", "spawned.Update"], journal);
    }

    /// <summary>Runs <see cref="Make"/> once, in its first Update.</summary>
    private sealed class Spawner : Behaviour
    {
        public Action? Make { get; set; }

        protected override void Update()
        {
            Make?.Invoke();
            Make = null;
        }
    }

    /// <summary>
    /// These texts select the arm of the switch in the test below. "build block" has no arm of its
    /// own and takes the default one, so a misspelt or new text would quietly run as a build block.
    /// </summary>
    public static TheoryData<string> WaysToBuild => new() { "template", "template at a pose under a parent", "build block" };

    [Theory]
    [MemberData(nameof(WaysToBuild))]
    public void Behaviours_see_every_field_their_builder_set_when_they_wake(string how)
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        // Root and child refer to each other and carry different counts, 7 and 3, so a missing or
        // swapped reference shows in the assertions. The child's fields are set last, after the
        // root already refers to it.
        void Fill(GameObject root)
        {
            var child = scene.CreateObject("Child", root.Transform);
            var childWired = child.AddComponent<Wired>();
            var rootWired = root.AddComponent<Wired>();
            // Fields are set after both components exist, as a template wires references.
            rootWired.Count = 7;
            rootWired.Partner = child;
            rootWired.PartnerWired = childWired;
            childWired.Count = 3;
            childWired.Partner = root;
            childWired.PartnerWired = rootWired;
        }

        var template = new ObjectTemplate("Pair", Fill);
        var holder = scene.CreateObject("Holder");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        var root = how switch
        {
            "template" => scene.Instantiate(template, parent: null),
            "template at a pose under a parent" => scene.Instantiate(template, new Vector3(1f, 2f, 3f), Quaternion.Identity, holder.Transform),
            _ => BuildByHand(),
        };

        var rootSeen = root.GetComponent<Wired>()!;
        var childSeen = root.Transform.GetChild(0).GameObject.GetComponent<Wired>()!;
        Assert.Equal(7, rootSeen.CountSeenInAwake);
        Assert.Same(childSeen.GameObject, rootSeen.PartnerSeenInAwake);
        Assert.Equal(3, rootSeen.PartnerCountSeenInAwake);
        Assert.Equal(3, childSeen.CountSeenInAwake);
        Assert.Same(root, childSeen.PartnerSeenInAwake);
        Assert.Equal(7, childSeen.PartnerCountSeenInAwake);
        if (how == "template at a pose under a parent")
        {
            // Placed before it woke: Awake already sees the world position asked for.
            Assert.Equal(new Vector3(1f, 2f, 3f), rootSeen.PositionSeenInAwake);
            // The holder stands unturned at x = 10, so a world x of 1 is stored as 1 - 10 = -9,
            // while y and z pass through unchanged.
            Assert.Equal(new Vector3(-9f, 2f, 3f), root.Transform.LocalPosition);
        }

        GameObject BuildByHand()
        {
            // Holds null only until Build runs the action, which happens before Build returns.
            GameObject built = null!;
            scene.Build(() =>
            {
                built = scene.CreateObject("Pair");
                Fill(built);
            });
            return built;
        }
    }

    /// <summary>
    /// With false the sleeper's own object is switched off; with true only its parent is, so the
    /// object is inactive through the hierarchy alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_behaviour_on_an_inactive_object_wakes_only_when_the_object_is_activated(bool parentInactive)
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var journal = new List<string>();
        GameObject switched = null!;
        scene.Build(() =>
        {
            var parent = scene.CreateObject("Parent");
            var go = scene.CreateObject("Sleeper", parent.Transform);
            switched = parentInactive ? parent : go;
            // Switched off before the recorder is added and before the build ends, so the end of
            // the build finds nothing to wake.
            switched.SetActive(false);
            Add<Recorder>(go, journal, "sleeper");
        });

        runner.RunFrames(10);
        Assert.Empty(journal);

        switched.SetActive(true);
        // Activation wakes the behaviour within the SetActive call itself; Start still waits for
        // the next frame.
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable"], journal);

        runner.RunFrames(1);
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable", "sleeper.Start", "sleeper.Update"], journal);
    }

    [Fact]
    public void A_deactivated_behaviour_gets_no_Update_and_is_not_started_until_it_is_back()
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var journal = new List<string>();
        Recorder recorder = null!;
        scene.Build(() => recorder = Add<Recorder>(scene.CreateObject("Flicker"), journal, "flicker"));
        // Switched off after it woke but before any frame ran, so its Start is still owed.
        recorder.GameObject.SetActive(false);

        runner.RunFrames(5);
        Assert.Equal(["flicker.Awake", "flicker.OnEnable", "flicker.OnDisable"], journal);

        recorder.GameObject.SetActive(true);
        runner.RunFrames(1);
        // Awake is not repeated, while OnEnable is. The owed Start comes in the first active
        // frame, ahead of the Update.
        Assert.Equal(["flicker.Awake", "flicker.OnEnable", "flicker.OnDisable", "flicker.OnEnable", "flicker.Start", "flicker.Update"], journal);
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_and_calls_each_OnDestroy()
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var journal = new List<string>();
        GameObject parent = null!, child = null!, grandchild = null!, sibling = null!;
        scene.Build(() =>
        {
            parent = scene.CreateObject("Parent");
            child = scene.CreateObject("Child", parent.Transform);
            grandchild = scene.CreateObject("Grandchild", child.Transform);
            sibling = scene.CreateObject("Sibling");
            Add<Recorder>(parent, journal, "parent");
            Add<Recorder>(child, journal, "child");
            Add<Recorder>(grandchild, journal, "grandchild");
            Add<Recorder>(sibling, journal, "sibling");
        });
        runner.RunFrames(1);
        // Drops the entries of the first frame, so the counts below cover only what follows the
        // Destroy.
        journal.Clear();

        parent.Destroy();
        runner.RunFrames(3);

        Assert.All(new[] { parent, child, grandchild }, go => Assert.True(go.IsDestroyed));
        Assert.False(sibling.IsDestroyed);
        // Sorted before comparing: each of the three must get exactly one OnDestroy, but the order
        // among them is not fixed here.
        Assert.Equal(["child.OnDestroy", "grandchild.OnDestroy", "parent.OnDestroy"], journal.Where(e => e.EndsWith(".OnDestroy", StringComparison.Ordinal)).Order());
        Assert.DoesNotContain(journal, e => e.EndsWith(".Update", StringComparison.Ordinal) && !e.StartsWith("sibling", StringComparison.Ordinal));
        // One Update for each of the three frames, which shows that frames did run while the
        // destroyed objects stayed silent.
        Assert.Equal(3, journal.Count(e => e == "sibling.Update"));
        Assert.DoesNotContain(parent, scene.Roots);
        Assert.Null(scene.Find("Child"));
        Assert.Null(scene.Find("Grandchild"));
        Assert.Null(scene.FindBehaviour<EarlyRecorder>());
    }

    [Fact]
    public void An_object_destroyed_by_an_earlier_Update_gets_no_Update_of_its_own_that_frame()
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var journal = new List<string>();
        // Made before the victim, because the test needs this Update to run first; otherwise
        // "victim.Update" would reach the journal.
        var spawner = runner.Spawn<Spawner>("Killer");
        Recorder victim = null!;
        scene.Build(() => victim = Add<Recorder>(scene.CreateObject("Victim"), journal, "victim"));
        spawner.Make = () => victim.GameObject.Destroy();

        runner.RunFrames(1);

        // The victim's Start is there because Starts come before the frame's updates. The Destroy
        // then cancels its Update, and OnDisable and OnDestroy both arrive before the frame is
        // over.
        Assert.Equal(["victim.Awake", "victim.OnEnable", "victim.Start", "victim.OnDisable", "victim.OnDestroy"], journal);
    }
}
