using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Engine.Tweening;

/// <summary>
/// Runs the tweens of a scene: moves, scales and rotate-bys over a duration, with an easing and a loop
/// type, in game time or (ignoring the time scale) in real time. Tweens advance once per frame, after the
/// frame's routines; a destroyed object's tweens are dropped. A completion handler that throws is logged
/// (when the runner has a log) and the other tweens go on. Finished tweens' objects are reused, so a
/// tween started on every pass allocates nothing.
/// </summary>
public sealed class TweenRunner(GameClock clock, Log? log = null)
{
    /// <summary>The duration of one turn of a rotate-by when the caller gives none.</summary>
    public const float DefaultDuration = 0.5f;

    private readonly List<Tween> _tweens = [];
    private readonly Stack<Tween> _finished = new();

    public int Count => _tweens.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> tweens running at once, so that play reaching that many for the
    /// first time allocates nothing (finished tweens are reused, but a new record of tweens at once made one).
    /// </summary>
    public void Reserve(int count)
    {
        _tweens.EnsureCapacity(count);
        for (var i = _finished.Count + _tweens.Count; i < count; i++)
        {
            _finished.Push(new Tween());
        }
    }

    /// <summary>Moves the object's position to <paramref name="target"/> (world space unless set local).</summary>
    public Tween MoveTo(GameObject go, Vector3 target, float duration)
    {
        var tween = Add(go, duration, static (t, p) =>
        {
            var value = Vector3.Lerp(t.From, t.To, p);
            if (t.UseLocalSpace)
            {
                t.Target.Transform.LocalPosition = value;
            }
            else
            {
                t.Target.Transform.Position = value;
            }
        });
        tween.From = go.Transform.Position;
        tween.To = target;
        return tween;
    }

    /// <summary>Moves the object's local position to <paramref name="target"/>.</summary>
    public Tween MoveLocalTo(GameObject go, Vector3 target, float duration)
    {
        var tween = MoveTo(go, target, duration).SetLocalSpace();
        tween.From = go.Transform.LocalPosition;
        return tween;
    }

    /// <summary>Moves only the local y of the object to <paramref name="y"/>.</summary>
    public Tween MoveLocalY(GameObject go, float y, float duration)
    {
        var start = go.Transform.LocalPosition;
        return MoveLocalTo(go, start with { Y = y }, duration);
    }

    /// <summary>Moves only the world x of the object to <paramref name="x"/>.</summary>
    public Tween MoveX(GameObject go, float x, float duration)
    {
        var start = go.Transform.Position;
        return MoveTo(go, start with { X = x }, duration);
    }

    public Tween ScaleTo(GameObject go, Vector3 target, float duration)
    {
        var tween = Add(go, duration, static (t, p) => t.Target.Transform.LocalScale = Vector3.Lerp(t.From, t.To, p));
        tween.From = go.Transform.LocalScale;
        tween.To = target;
        return tween;
    }

    /// <summary>
    /// Turns the object by <paramref name="degrees"/> about <paramref name="axis"/> (in its own space)
    /// over the duration. With a loop it keeps turning by that amount every duration.
    /// </summary>
    public Tween RotateBy(GameObject go, Vector3 axis, float degrees, float duration = DefaultDuration)
    {
        var tween = Add(go, duration, static (t, p) =>
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(t.To), t.From.X * p * MathF.PI / 180f);
            t.Target.Transform.LocalRotation = t.FromRotation * turn;
        });
        tween.From = new Vector3(degrees, 0f, 0f);
        tween.To = axis;
        tween.FromRotation = go.Transform.LocalRotation;
        return tween;
    }

    /// <summary>Stops every tween on the object where it stands.</summary>
    public void CancelAll(GameObject go)
    {
        foreach (var tween in _tweens)
        {
            if (ReferenceEquals(tween.Target, go))
            {
                tween.IsFinished = true;
            }
        }
    }

    public bool IsTweening(GameObject go) => _tweens.Exists(t => !t.IsFinished && ReferenceEquals(t.Target, go));

    /// <summary>How many tweens are running on the object.</summary>
    public int CountOn(GameObject go) => _tweens.Count(t => !t.IsFinished && ReferenceEquals(t.Target, go));

    internal void Tick()
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsFinished)
            {
                continue;
            }

            if (tween.Target.IsDestroyed)
            {
                tween.IsFinished = true;
                continue;
            }

            Step(tween, tween.IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }

        ForgetFinished();
    }

    /// <summary>Drops finished tweens from the list, keeping the order of the rest, and keeps their objects.</summary>
    private void ForgetFinished()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsFinished)
            {
                _tweens[kept++] = tween;
                continue;
            }

            tween.Release();
            _finished.Push(tween);
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private void Step(Tween tween, float dt)
    {
        tween.Elapsed += dt;
        if (tween.Duration <= 0f)
        {
            tween.Elapsed = 0f;
            Finish(tween);
            return;
        }

        while (tween.Elapsed >= tween.Duration && !tween.IsFinished)
        {
            tween.Elapsed -= tween.Duration;
            tween.CompletedRuns++;
            var endless = tween.Loops < 0;
            if (!endless && tween.CompletedRuns >= tween.Loops)
            {
                Finish(tween);
                return;
            }

            switch (tween.LoopType)
            {
                case LoopType.PingPong:
                    tween.Reversed = !tween.Reversed;
                    break;
                case LoopType.Loop:
                    // A rotate-by carries on from where the turn ended; a move or scale starts over.
                    tween.Apply(Easing.Apply(tween.Ease, 1f));
                    tween.FromRotation = tween.Target.Transform.LocalRotation;
                    break;
                default:
                    break;
            }
        }

        if (tween.IsFinished)
        {
            return;
        }

        var progress = tween.Elapsed / tween.Duration;
        if (tween.Reversed)
        {
            progress = 1f - progress;
        }

        tween.Apply(Easing.Apply(tween.Ease, progress));
    }

    private void Finish(Tween tween)
    {
        var end = tween.LoopType == LoopType.PingPong && tween.CompletedRuns % 2 == 0 ? 0f : 1f;
        tween.Apply(Easing.Apply(tween.Ease, end));
        tween.IsFinished = true;
        try
        {
            tween.OnComplete?.Invoke();
        }
        catch (Exception exception) when (log is not null)
        {
            log.Exception(exception, $"Tween completion on {tween.Target.Name} failed");
        }
    }

    private Tween Add(GameObject go, float duration, Action<Tween, float> apply)
    {
        var tween = _finished.Count > 0 ? _finished.Pop() : new Tween();
        tween.Begin(go, duration, apply);
        _tweens.Add(tween);
        return tween;
    }
}
