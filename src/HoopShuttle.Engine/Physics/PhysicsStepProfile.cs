namespace HoopShuttle.Engine.Physics;

/// <summary>
/// Where a world's steps spend their time, stage by stage, and how much work each step had: the pairs the broad
/// phase keeps, the pairs it hands on because their bounds overlap, those found touching, and the awake bodies.
/// Summed over the steps since <see cref="Clear"/>. A measuring aid: while off, a step pays one branch for it.
/// </summary>
public sealed class PhysicsStepProfile
{
    private static readonly int StageCount = Enum.GetValues<PhysicsStage>().Length;
    private readonly double[] _milliseconds = new double[StageCount];
    private long _overlappingPairs;
    private long _touchingPairs;

    /// <summary>Whether steps are being profiled.</summary>
    public bool Enabled { get; set; }

    /// <summary>Steps profiled since the last <see cref="Clear"/>.</summary>
    public long Steps { get; private set; }

    /// <summary>Pairs of shapes the broad phase kept as possible contacts, summed over the steps.</summary>
    public long KeptPairs { get; private set; }

    /// <summary>Slots of the table the kept pairs are held in, summed over the steps: the narrow phase walks every slot.</summary>
    public long PairSlots { get; private set; }

    /// <summary>Kept pairs whose bounds overlapped, so that they were handed on to be tested, summed over the steps.</summary>
    public long OverlappingPairs => Interlocked.Read(ref _overlappingPairs);

    /// <summary>Solid pairs found touching, summed over the steps.</summary>
    public long TouchingPairs => Interlocked.Read(ref _touchingPairs);

    /// <summary>Bodies awake at the end of each step, summed over the steps.</summary>
    public long AwakeBodies { get; private set; }

    /// <summary>Springs and other constraints between awake bodies, summed over the steps.</summary>
    public long AwakeConstraints { get; private set; }

    /// <summary>Spring lattices stepped (those awake or touched), summed over the steps.</summary>
    public long SteppedLattices { get; private set; }

    /// <summary>Milliseconds spent in <paramref name="stage"/>, summed over the steps.</summary>
    public double Milliseconds(PhysicsStage stage) => _milliseconds[(int)stage];

    /// <summary>Forgets what was profiled so far.</summary>
    public void Clear()
    {
        Array.Clear(_milliseconds);
        Steps = 0;
        KeptPairs = 0;
        PairSlots = 0;
        Interlocked.Exchange(ref _overlappingPairs, 0);
        Interlocked.Exchange(ref _touchingPairs, 0);
        AwakeBodies = 0;
        AwakeConstraints = 0;
        SteppedLattices = 0;
    }

    /// <summary>Called by the pair filter, possibly on several threads at once, for each kept pair whose bounds overlap.</summary>
    internal void CountOverlappingPair() => Interlocked.Increment(ref _overlappingPairs);

    /// <summary>Called by the narrow phase's filter, possibly on several threads at once, for each solid pair found touching.</summary>
    internal void CountTouchingPair() => Interlocked.Increment(ref _touchingPairs);

    internal void AddStep(ReadOnlySpan<double> stageMilliseconds, int keptPairs, int pairSlots, int awakeBodies, int awakeConstraints, int steppedLattices)
    {
        SteppedLattices += steppedLattices;
        for (var i = 0; i < StageCount; i++)
        {
            _milliseconds[i] += stageMilliseconds[i];
        }

        Steps++;
        KeptPairs += keptPairs;
        PairSlots += pairSlots;
        AwakeBodies += awakeBodies;
        AwakeConstraints += awakeConstraints;
    }
}
