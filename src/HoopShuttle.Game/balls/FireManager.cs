using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// The fire counter: hits counted toward a limit, which reports the hit that reaches it once per level.
/// A single shared instance for the whole run; a later copy destroys itself. Its counters persist
/// across levels, and only <see cref="NextLevel"/> re-arms <see cref="FireHit"/>.
/// </summary>
public sealed class FireManager : Behaviour
{
    /// <summary>
    /// The run's fire counter, one per run (<see cref="Singletons"/>): the same for every scene of the game,
    /// and a test's own beside other tests. Set when it wakes, cleared when it is destroyed.
    /// </summary>
    public static FireManager? instance => Singletons.Current?.Get<FireManager>();

    public int numFires = 8;
    public int pressureCounter;
    public int pressureLimit;

    /// <summary>The limit has been reached in this level.</summary>
    public bool levelFinished;

    /// <summary>True when <see cref="instance"/> is a live fire counter.</summary>
    public static bool HasInstance => instance is not null && instance.IsAlive;

    protected override void Awake()
    {
        if (!HasInstance)
        {
            Scene.Singletons.Set(this);
            Log.Info("--------- MANAGER AWAKE -------------");
        }
        else if (!ReferenceEquals(instance, this))
        {
            GameObject.Destroy();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            Scene.Singletons.Clear(this);
        }
    }

    /// <summary>Starts counting afresh toward a limit raised by <paramref name="limitIs"/>.</summary>
    public void SetupFireAmounts(int limitIs)
    {
        pressureCounter = 0;
        pressureLimit += limitIs;
    }

    /// <summary>
    /// Counts one hit; true for the hit that reaches the limit, which also spends the limit. After that
    /// every hit is false until <see cref="NextLevel"/>. With no limit set the first hit reaches it.
    /// </summary>
    public bool FireHit()
    {
        if (levelFinished)
        {
            return false;
        }

        pressureCounter++;
        if ((float)pressureCounter / pressureLimit >= 1f)
        {
            levelFinished = true;
            pressureLimit = 0;
            return true;
        }

        return false;
    }

    /// <summary>Re-arms <see cref="FireHit"/> for a new level.</summary>
    public void NextLevel() => levelFinished = false;

    public void FireOut(int fireIs)
    {
        _ = fireIs;
    }

    public void Reset()
    {
    }
}
