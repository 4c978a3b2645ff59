using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Effects;

/// <summary>
/// Named animation states of an object. Playing a state records it and its start time; what the state
/// does to the object is given by the clips registered for it (small functions of the time since the
/// state began), so the look lives with the scene data rather than in game logic.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, Action<GameObject, float>> _clips = [];

    /// <summary>The state last played, or empty.</summary>
    public string CurrentState { get; private set; } = string.Empty;

    /// <summary>Game seconds since the current state began.</summary>
    public float StateTime { get; private set; }

    /// <summary>The state played when the object is (re)activated, or null.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Registers what a state does: called every frame with the seconds since it began.</summary>
    public void AddClip(string state, Action<GameObject, float> clip) => _clips[state] = clip;

    public void Play(string state)
    {
        CurrentState = state;
        StateTime = 0f;
        Apply();
    }

    protected override void OnEnable()
    {
        if (DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected override void Update()
    {
        StateTime += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_clips.TryGetValue(CurrentState, out var clip))
        {
            clip(GameObject, StateTime);
        }
    }
}
