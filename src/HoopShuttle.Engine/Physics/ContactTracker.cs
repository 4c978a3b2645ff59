using System.Runtime.InteropServices;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// Turns the touching pairs noted during a step (<see cref="TouchRecorder"/>) into beginnings and endings, and delivers
/// them to the world's <see cref="IPhysicsEvents"/> after the step. Owned by <see cref="PhysicsWorld"/>; used on the
/// stepping thread only.
/// </summary>
/// <remarks>
/// <para>A pair is in progress from the step it is first noted until a step in which it is not noted and a direct test
/// (needed because pairs of sleeping bodies are never tested during the step) finds it apart. A solid pair begins when
/// the gap is under <see cref="ContactBeginDepth"/> and lasts while the shapes are within the library's contact reach,
/// so resting contacts do not flicker; a trigger pair lasts while the shapes overlap.</para>
/// <para>Sessions ended by disabling, removal or a layer change are "detached": their ending goes to the next batch.</para>
/// </remarks>
internal sealed class ContactTracker
{
    /// <summary>A solid pair begins when the gap is under 5 mm.</summary>
    public const float ContactBeginDepth = -0.005f;

    /// <summary>A solid pair ends when a direct test finds a gap of 2 cm or more, the library's contact reach.</summary>
    public const float KeepDepth = -0.02f;

    // Cached delegates: sorting a span with a struct comparer would box it and allocate a delegate every step.

    /// <summary>Sorts records by pair, so sessions begin in an order independent of thread timing.</summary>
    private static readonly Comparison<TouchRecord> RecordOrder = static (x, y) => x.Key.CompareTo(y.Key);

    /// <summary>Sorts a step's endings by pair.</summary>
    private static readonly Comparison<QueuedEvent> EventOrder = static (x, y) => x.Session.Key.CompareTo(y.Session.Key);

    /// <summary>
    /// Pairs the tracker has room for before it grows. A court of twelve balls touches a few dozen pairs at its
    /// busiest, but reaches a new most only now and then, minutes into play; room made up front keeps those
    /// moments from allocating a session or doubling a list.
    /// </summary>
    public const int ReservedPairs = 64;

    private readonly Dictionary<long, PairSession> _sessions = new(ReservedPairs);
    private readonly List<PairSession> _active = new(ReservedPairs);
    private readonly Stack<PairSession> _pool = new(ReservedPairs);
    private readonly List<QueuedEvent> _nextBatch = new(ReservedPairs);
    private readonly List<QueuedEvent> _stepEnds = new(ReservedPairs);
    private readonly List<QueuedEvent> _stepBegins = new(ReservedPairs);
    private readonly List<QueuedEvent> _delivering = new(ReservedPairs);
    private int _step;

    public ContactTracker()
    {
        for (var i = 0; i < ReservedPairs; i++)
        {
            _pool.Push(new PairSession());
        }
    }

    /// <summary>Counts delivered batches; a collider removed during batch n is left alone for the rest of batch n.</summary>
    public int Batch { get; private set; }

    public bool IsDelivering { get; private set; }

    /// <summary>The number the next processed step will have; bodies moved by code are stamped with it.</summary>
    public int NextStep => _step + 1;

    /// <summary>Pairs currently in progress (for tests and the benchmark's counters).</summary>
    public int ActiveCount => _active.Count;

    /// <summary>Updates the sessions from the step's records (which it clears) and queues the step's events.</summary>
    public void ProcessStep(List<TouchRecord> records)
    {
        _step++;
        Span<TouchRecord> span = CollectionsMarshal.AsSpan(records);
        span.Sort(RecordOrder);
        foreach (ref readonly TouchRecord record in span)
        {
            long key = record.Key;
            if (_sessions.TryGetValue(key, out PairSession? session))
            {
                session.LastSeenStep = _step;
                continue;
            }

            bool isTrigger = record.A.IsTrigger || record.B.IsTrigger;
            float needed = isTrigger ? 0f : ContactBeginDepth;
            if (record.Penetration < needed || !record.A.IsLive || !record.B.IsLive)
            {
                continue;
            }

            PhysicsCollider first = isTrigger ? (record.A.IsTrigger ? record.A : record.B) : (record.A.Id < record.B.Id ? record.A : record.B);
            PhysicsCollider second = ReferenceEquals(first, record.A) ? record.B : record.A;
            session = Rent();
            session.Start(first, second, isTrigger, key, _step);
            Add(session);
            _stepBegins.Add(new QueuedEvent(isTrigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.ContactBegin, session));
        }

        records.Clear();

        for (int i = _active.Count - 1; i >= 0; i--)
        {
            PairSession session = _active[i];
            if (session.LastSeenStep == _step)
            {
                continue;
            }

            if (StillTouching(session, _step))
            {
                session.LastSeenStep = _step;
                continue;
            }

            End(session);
            _stepEnds.Add(new QueuedEvent(session.IsTrigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.ContactEnd, session));
        }

        CollectionsMarshal.AsSpan(_stepEnds).Sort(EventOrder);
    }

    /// <summary>Ends every pair of <paramref name="collider"/>; their endings come with the next batch.</summary>
    public void Detach(PhysicsCollider collider)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            PairSession session = _active[i];
            if (session.Involves(collider))
            {
                DetachSession(session);
            }
        }
    }

    /// <summary>Ends the pairs whose layers no longer collide (of one collider, or of all when it is null).</summary>
    public void DetachBlocked(LayerMatrix layers, PhysicsCollider? collider)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            PairSession session = _active[i];
            if ((collider is null || session.Involves(collider))
                && !layers.CollidesUnchecked(session.First.Layer, session.Second.Layer))
            {
                DetachSession(session);
            }
        }
    }

    /// <summary>Delivers the queued events in order; see <see cref="IPhysicsEvents"/> for the rules.</summary>
    public void Deliver(IPhysicsEvents? sink)
    {
        Batch++;
        _delivering.AddRange(_nextBatch);
        _nextBatch.Clear();
        _delivering.AddRange(_stepEnds);
        _delivering.AddRange(_stepBegins);
        _stepEnds.Clear();
        _stepBegins.Clear();
        if (_delivering.Count == 0)
        {
            return;
        }

        IsDelivering = true;
        int index = 0;
        try
        {
            for (; index < _delivering.Count; index++)
            {
                Dispatch(_delivering[index], sink);
            }
        }
        finally
        {
            // A throwing callback loses the rest of the batch, but the bookkeeping still has to balance.
            for (index++; index < _delivering.Count; index++)
            {
                Dispatch(_delivering[index], null);
            }

            _delivering.Clear();
            IsDelivering = false;
        }
    }

    private static bool CanBegin(PairSession session) => !session.Detached && session.First.IsLive && session.Second.IsLive;

    private bool RemovedThisBatch(PhysicsCollider collider) => collider.RemovedInBatch == Batch;

    private void Dispatch(QueuedEvent queued, IPhysicsEvents? sink)
    {
        PairSession session = queued.Session;
        switch (queued.Kind)
        {
            case PhysicsEventKind.ContactBegin:
                if (sink is not null && CanBegin(session))
                {
                    session.FirstNotified = true;
                    sink.ContactBegin(session.First, session.Second);
                }

                if (sink is not null && CanBegin(session))
                {
                    session.SecondNotified = true;
                    sink.ContactBegin(session.Second, session.First);
                }

                break;

            case PhysicsEventKind.TriggerEnter:
                if (sink is not null && CanBegin(session))
                {
                    session.FirstNotified = true;
                    sink.TriggerEnter(session.First, session.Second);
                }

                break;

            case PhysicsEventKind.ContactEnd:
                if (session.FirstNotified && !session.First.IsRemoved)
                {
                    if (sink is not null && RemovedThisBatch(session.Second))
                    {
                        _nextBatch.Add(queued);
                        return;
                    }

                    session.FirstNotified = false;
                    sink?.ContactEnd(session.First, session.Second);
                }

                if (session.SecondNotified && !session.Second.IsRemoved)
                {
                    if (sink is not null && RemovedThisBatch(session.First))
                    {
                        _nextBatch.Add(queued);
                        return;
                    }

                    session.SecondNotified = false;
                    sink?.ContactEnd(session.Second, session.First);
                }

                Return(session);
                break;

            case PhysicsEventKind.TriggerExit:
                if (session.FirstNotified)
                {
                    if (sink is not null && (RemovedThisBatch(session.First) || RemovedThisBatch(session.Second)))
                    {
                        _nextBatch.Add(queued);
                        return;
                    }

                    session.FirstNotified = false;
                    sink?.TriggerExit(session.First, session.Second);
                }

                Return(session);
                break;
        }
    }

    /// <summary>For a pair not noted this step: pairs of sleeping bodies are never tested during a step.</summary>
    private static bool StillTouching(PairSession session, int step)
    {
        PhysicsBody a = session.First.Body;
        PhysicsBody b = session.Second.Body;

        // Pairs with no dynamic body are never tested during a step and need no events.
        if (!a.IsDynamic && !b.IsDynamic)
        {
            return false;
        }

        // Neither has moved since the pair was last known to touch: asleep or static, and not placed by code.
        if (!a.Rigid.IsActive && !b.Rigid.IsActive && a.MovedByCodeStep != step && b.MovedByCodeStep != step)
        {
            return true;
        }

        return ColliderOverlap.Touching(session.First, session.Second, KeepDepth);
    }

    private void DetachSession(PairSession session)
    {
        End(session);
        session.Detached = true;
        _nextBatch.Add(new QueuedEvent(session.IsTrigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.ContactEnd, session));
    }

    private void Add(PairSession session)
    {
        _sessions.Add(session.Key, session);
        session.ActiveIndex = _active.Count;
        _active.Add(session);
    }

    private void End(PairSession session)
    {
        _sessions.Remove(session.Key);
        int index = session.ActiveIndex;
        int last = _active.Count - 1;
        if (index != last)
        {
            PairSession moved = _active[last];
            _active[index] = moved;
            moved.ActiveIndex = index;
        }

        _active.RemoveAt(last);
        session.ActiveIndex = -1;
    }

    private PairSession Rent() => _pool.Count > 0 ? _pool.Pop() : new PairSession();

    private void Return(PairSession session)
    {
        session.Clear();
        _pool.Push(session);
    }
}
