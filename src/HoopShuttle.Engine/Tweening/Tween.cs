using System.Numerics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Tweening;

/// <summary>
/// One running tween of a scene object. Made by the <see cref="TweenRunner"/>'s move, scale and rotate
/// calls and configured fluently before the next frame (easing, loops, local space, time scale). The
/// runner reuses a tween's object for a later tween once it has finished or been cancelled and a frame
/// has passed: keep no reference to a tween past its end.
/// </summary>
public sealed class Tween
{
    private Action<Tween, float> _apply = null!;

    internal Tween()
    {
    }

    public GameObject Target { get; private set; } = null!;

    public float Duration { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    public LoopType LoopType { get; private set; } = LoopType.None;

    /// <summary>Runs wanted in all (a ping-pong counts each way); -1 loops until stopped.</summary>
    public int Loops { get; private set; } = 1;

    public bool IgnoreTimeScale { get; private set; }

    /// <summary>For moves: whether the target value is in the parent's space rather than the world's.</summary>
    public bool UseLocalSpace { get; private set; }

    public bool IsFinished { get; internal set; }

    internal float Elapsed { get; set; }

    internal int CompletedRuns { get; set; }

    internal bool Reversed { get; set; }

    /// <summary>The start value, captured when the tween was made.</summary>
    internal Vector3 From { get; set; }

    internal Vector3 To { get; set; }

    internal Quaternion FromRotation { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the loop type; <paramref name="loops"/> -1 repeats until the tween is stopped.</summary>
    public Tween SetLoops(LoopType type, int loops = -1)
    {
        LoopType = type;
        Loops = type == LoopType.None ? 1 : loops;
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    public Tween SetLocalSpace(bool local = true)
    {
        UseLocalSpace = local;
        return this;
    }

    /// <summary>Called when the tween finishes (never for an endless loop).</summary>
    public Action? OnComplete { get; set; }

    internal void Apply(float easedProgress) => _apply(this, easedProgress);

    /// <summary>Makes this object a fresh tween, as if just constructed.</summary>
    internal void Begin(GameObject target, float duration, Action<Tween, float> apply)
    {
        Target = target;
        Duration = duration;
        _apply = apply;
        Ease = Ease.Linear;
        LoopType = LoopType.None;
        Loops = 1;
        IgnoreTimeScale = false;
        UseLocalSpace = false;
        IsFinished = false;
        Elapsed = 0f;
        CompletedRuns = 0;
        Reversed = false;
        From = default;
        To = default;
        FromRotation = default;
        OnComplete = null;
    }

    /// <summary>Lets go of what the finished tween held, while its object waits to be reused.</summary>
    internal void Release()
    {
        Target = null!;
        _apply = null!;
        OnComplete = null;
    }
}
