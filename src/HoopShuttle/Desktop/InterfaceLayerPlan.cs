using HoopShuttle.Engine.Interface;

namespace HoopShuttle.Desktop;

/// <summary>
/// One run of the draw order: <see cref="Count"/> elements from <see cref="Start"/>, drawn directly
/// (<see cref="Layer"/> -1) or shown from cached layer <see cref="Layer"/>, which is drawn again first
/// when <see cref="Redraw"/> says its picture is not of these elements as they look now.
/// </summary>
internal readonly record struct InterfaceRun(int Start, int Count, int Layer, bool Redraw);

/// <summary>
/// Decides which parts of the interface are drawn from cached layers and when a layer must be drawn again.
/// Every frame it takes each element's <see cref="ElementLook"/>; an element that has looked the same for
/// <see cref="SettleFrames"/> frames is settled, and long runs of settled elements in draw order are kept
/// in layers (pictures the size of the window), the rest drawn directly as before. A layer is shown as it
/// is only while the looks it was drawn from equal, one for one, the looks of its run now, at the same window
/// size: anything that changes what an element draws, or which elements there are, makes it drawn again.
/// The order of drawing is kept, so a layer between directly drawn elements stays between them.
/// </summary>
internal sealed class InterfaceLayerPlan
{
    /// <summary>Frames an element must look the same before it may go into a layer; a moving one never does.</summary>
    public const int SettleFrames = 30;

    /// <summary>The least <see cref="ElementLook.Worth"/> of a run worth a layer: showing one costs a copy of its area.</summary>
    public const int MinLayerWorth = 24;

    /// <summary>The most layers kept; each is a window-sized picture, and each shown costs a copy of its area.</summary>
    public const int MaxLayers = 3;

    private readonly Dictionary<Graphic, Seen> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<InterfaceRun> _runs = [];
    private readonly Layer[] _layers = [.. Enumerable.Range(0, MaxLayers).Select(_ => new Layer())];
    private readonly (int Start, int Count, int Worth)[] _chosen = new (int, int, int)[MaxLayers];
    private ElementLook[] _looks = new ElementLook[64];
    private int[] _unchanged = new int[64];
    private int _count;
    private int _width;
    private int _height;
    private long _frame;

    /// <summary>The runs of this frame's draw order, in drawing order, as of the last <see cref="Plan"/>.</summary>
    public IReadOnlyList<InterfaceRun> Runs => _runs;

    /// <summary>The look of element <paramref name="index"/> of this frame's draw order.</summary>
    public ref readonly ElementLook LookAt(int index) => ref _looks[index];

    /// <summary>Plans this frame's drawing of <paramref name="elements"/> in a window of the given size.</summary>
    public void Plan(IReadOnlyList<UiElement> elements, int width, int height)
    {
        _frame++;
        _count = elements.Count;
        if (_looks.Length < _count)
        {
            _looks = new ElementLook[Math.Max(_count, _looks.Length * 2)];
            _unchanged = new int[_looks.Length];
        }

        var resized = width != _width || height != _height;
        _width = width;
        _height = height;
        for (var i = 0; i < _count; i++)
        {
            var element = elements[i];
            var look = ElementLook.Of(element);
            _looks[i] = look;
            var unchanged = 0;
            if (_seen.TryGetValue(element.Graphic, out var seen) && seen.Look == look && !resized)
            {
                unchanged = seen.Unchanged + 1;
            }

            _seen[element.Graphic] = new Seen(look, unchanged, _frame);
            _unchanged[i] = unchanged;
        }

        ForgetGone();
        ChooseRuns();
    }

    /// <summary>Notes that layer <paramref name="layer"/> now holds the picture of its run as planned this frame.</summary>
    public void Drawn(int layer)
    {
        foreach (var run in _runs)
        {
            if (run.Layer == layer)
            {
                _layers[layer].Hold(_looks.AsSpan(run.Start, run.Count), _width, _height);
                return;
            }
        }
    }

    private void ChooseRuns()
    {
        // The runs of settled elements that save the most painting, at most MaxLayers of them, kept in drawing order.
        var chosen = 0;
        var start = -1;
        var worth = 0;
        for (var i = 0; i <= _count; i++)
        {
            var settled = i < _count && _unchanged[i] >= SettleFrames;
            if (settled && start < 0)
            {
                start = i;
                worth = 0;
            }
            else if (!settled && start >= 0)
            {
                Offer(ref chosen, start, i - start, worth);
                start = -1;
            }

            if (settled)
            {
                worth += _looks[i].Worth;
            }
        }

        Array.Sort(_chosen, 0, chosen, StartOrder.Instance);
        _runs.Clear();
        var next = 0;
        for (var c = 0; c < chosen; c++)
        {
            var (runStart, runCount, _) = _chosen[c];
            if (runStart > next)
            {
                _runs.Add(new InterfaceRun(next, runStart - next, -1, false));
            }

            var redraw = !_layers[c].Holds(_looks.AsSpan(runStart, runCount), _width, _height);
            _runs.Add(new InterfaceRun(runStart, runCount, c, redraw));
            next = runStart + runCount;
        }

        if (next < _count)
        {
            _runs.Add(new InterfaceRun(next, _count - next, -1, false));
        }
    }

    private void Offer(ref int chosen, int start, int count, int worth)
    {
        if (worth < MinLayerWorth)
        {
            return;
        }

        if (chosen < MaxLayers)
        {
            _chosen[chosen++] = (start, count, worth);
            return;
        }

        var least = 0;
        for (var c = 1; c < chosen; c++)
        {
            if (_chosen[c].Worth < _chosen[least].Worth)
            {
                least = c;
            }
        }

        if (worth > _chosen[least].Worth)
        {
            _chosen[least] = (start, count, worth);
        }
    }

    private void ForgetGone()
    {
        // Elements come and go with panels and money pops; those not drawn this frame start afresh if they return.
        if (_seen.Count <= _count)
        {
            return;
        }

        foreach (var (graphic, seen) in _seen)
        {
            if (seen.Frame != _frame)
            {
                _seen.Remove(graphic);
            }
        }
    }

    private readonly record struct Seen(ElementLook Look, int Unchanged, long Frame);

    private sealed class StartOrder : IComparer<(int Start, int Count, int Worth)>
    {
        public static readonly StartOrder Instance = new();

        public int Compare((int Start, int Count, int Worth) x, (int Start, int Count, int Worth) y) => x.Start.CompareTo(y.Start);
    }

    /// <summary>What one layer's picture was drawn from: the looks of its run and the window size.</summary>
    private sealed class Layer
    {
        private ElementLook[] _looks = [];
        private int _count = -1;
        private int _width;
        private int _height;

        public bool Holds(ReadOnlySpan<ElementLook> looks, int width, int height) =>
            _count == looks.Length && width == _width && height == _height && looks.SequenceEqual(_looks.AsSpan(0, _count));

        public void Hold(ReadOnlySpan<ElementLook> looks, int width, int height)
        {
            if (_looks.Length < looks.Length)
            {
                _looks = new ElementLook[looks.Length];
            }

            looks.CopyTo(_looks);
            _count = looks.Length;
            _width = width;
            _height = height;
        }
    }
}
