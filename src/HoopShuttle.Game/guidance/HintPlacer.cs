using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Guidance;

/// <summary>
/// Keeps the two hint lines ("TAP TO SPEED UP" over "DRAG TO TURN THE COURT") clear of what the player
/// watches: the court's hoops, nets, pops and flights (<see cref="CourtFootprint"/>), the centre banners
/// whether up or not (so that a win does not land on a hint), and every other piece of the interface
/// that is up. Each hint sits in a slot of its own size that this moves and scales; the hint inside keeps
/// its pulse, and whether it shows at all stays the level controller's affair. A slot with no clear spot
/// is hidden. Runs after everything has moved, a few times a second and at once when the window changes.
/// </summary>
public sealed class HintPlacer : Behaviour
{
    /// <summary>Real seconds between two placements while nothing but the play changes.</summary>
    public const float PlaceEvery = 0.1f;

    /// <summary>Real seconds a hint with no room waits before the next search for one (home is tried every time).</summary>
    public const float SearchEvery = 1f;

    /// <summary>Reference pixels kept between a hint and anything it must not cover.</summary>
    public const float Gap = 6f;

    /// <summary>The slots and the hints in them; scene-set. The tap hint is placed first and the drag hint under it.</summary>
    public UiRect tapSlot = null!;

    public TextLabel tapHint = null!;

    public UiRect dragSlot = null!;

    public TextLabel dragHint = null!;

    /// <summary>The hints' homes: the centres of their boxes, in reference pixels below the window's top edge.</summary>
    public float tapHomeDown;

    public float dragHomeDown;

    /// <summary>The interface canvas the hints belong to, whose other pieces they keep off; scene-set.</summary>
    public Canvas hudCanvas = null!;

    /// <summary>The centre banners, kept clear whether shown or not; scene-set.</summary>
    public List<UiRect> banners = [];

    /// <summary>The court in play, read through the level controller; scene-set.</summary>
    public LevelManager level = null!;

    /// <summary>Where pops and labels stand and how high shots climb; scene-set from the design.</summary>
    public PlayMarks marks = null!;

    public NetDesign net = NetDesign.Standard;

    /// <summary>The floor's top surface, world height.</summary>
    public float floorTop;

    /// <summary>Reference pixels at the window's bottom edge kept for the advert banner, which is not this canvas's.</summary>
    public float bottomReserve;

    // Room for the busiest court's footprint (about 730 boxes) and the interface from the start, so that the list
    // does not grow in play when an offer or a banner comes up.
    private readonly List<ScreenRect> _obstacles = new(1024);
    private readonly CourtFootprintMemo _footprint = new();
    private HintSpot? _tapSpot;
    private HintSpot? _dragSpot;
    private HintSpot? _pairSpot;
    private static readonly float[] FullSizeOnly = [1f];
    private Vector2 _placedFor;
    private float _sincePlaced = float.MaxValue;
    private float _sinceSearched = float.MaxValue;

    /// <summary>The spots now held (null: hidden for want of room, or not placed yet).</summary>
    public HintSpot? TapSpot => _tapSpot;

    public HintSpot? DragSpot => _dragSpot;

    /// <summary>The court's footprint as last worked out, kept while the court and the camera stand still.</summary>
    public CourtFootprintMemo Footprint => _footprint;

    protected override void LateUpdate()
    {
        _sincePlaced += Scene.Clock.UnscaledDeltaTime;
        _sinceSearched += Scene.Clock.UnscaledDeltaTime;
        if (_sincePlaced < PlaceEvery && Scene.ScreenSize == _placedFor)
        {
            return;
        }

        Place();
    }

    /// <summary>Places both hints now for the window, the camera and the interface as they stand.</summary>
    public void Place()
    {
        _sincePlaced = 0f;
        var screen = Scene.ScreenSize;
        if (screen != _placedFor)
        {
            // A spot held for another window shape means nothing in this one.
            _tapSpot = null;
            _dragSpot = null;
            _pairSpot = null;
            _sinceSearched = float.MaxValue;
        }

        // A hint that found no room last time searches again only now and then; one in place re-searches
        // whenever its spot is covered.
        var mayHunt = _sinceSearched >= SearchEvery;

        _placedFor = screen;
        var scale = Scene.Interface.CanvasScale;
        if (!(screen.X > 0f && screen.Y > 0f && scale > 0f))
        {
            return;
        }

        Scene.Interface.Layout();
        _obstacles.Clear();
        CollectInterface(screen);
        _obstacles.Add(new ScreenRect(0f, screen.Y - (bottomReserve * scale), screen.X, bottomReserve * scale));
        foreach (var banner in banners)
        {
            _obstacles.Add(CentredBox(banner, screen, scale));
        }

        if (Scene.MainCamera is { IsAlive: true } camera && level.levelCont is { IsAlive: true } court)
        {
            var mergePoint = court.mergePosition.Transform.Position;
            var merged = Manager.HasInstance && Manager.instance!.allBalls.Exists(static b => b.IsAlive && b.multiplierText.Text.Length > 0);
            _footprint.Collect(camera, scale, court.hoopMList, merged, mergePoint, marks, net, floorTop, _obstacles);
        }

        var step = MathF.Max(2f, MathF.Min(screen.X, screen.Y) / 270f);
        var gap = Gap * scale;
        var centre = screen.X / 2f;
        var tapSize = tapSlot.Size * scale;
        var dragSize = dragSlot.Size * scale;

        // Both up: first as a pair at full size, the tap hint over the drag hint as at home, so they read
        // as one; only when no such spot is clear does each find its own.
        if (Shown(tapHint) && Shown(dragHint))
        {
            var pairSize = new Vector2(MathF.Max(tapSize.X, dragSize.X), tapSize.Y + gap + dragSize.Y);
            var pairHome = new Vector2(centre, (((tapHomeDown * scale) - (tapSize.Y / 2f)) + ((dragHomeDown * scale) + (dragSize.Y / 2f))) / 2f);
            _pairSpot = HintPlacement.Place(screen, pairSize, pairHome, _pairSpot, _obstacles, gap, step, _pairSpot is not null || mayHunt, FullSizeOnly);
            if (_pairSpot is { } pair)
            {
                _tapSpot = new HintSpot(pair.Centre with { Y = pair.Centre.Y - (pairSize.Y / 2f) + (tapSize.Y / 2f) }, 1f);
                _dragSpot = new HintSpot(pair.Centre with { Y = pair.Centre.Y + (pairSize.Y / 2f) - (dragSize.Y / 2f) }, 1f);
                Apply(tapSlot, _tapSpot, screen, scale);
                Apply(dragSlot, _dragSpot, screen, scale);
                if (mayHunt)
                {
                    _sinceSearched = 0f;
                }

                return;
            }
        }
        else
        {
            _pairSpot = null;
        }

        _tapSpot = Shown(tapHint)
            ? HintPlacement.Place(screen, tapSize, new Vector2(centre, tapHomeDown * scale), _tapSpot, _obstacles, gap, step, _tapSpot is not null || mayHunt)
            : _tapSpot;
        Apply(tapSlot, _tapSpot, screen, scale);
        if (Shown(tapHint) && _tapSpot is { } tap)
        {
            _obstacles.Add(tap.RectFor(tapSize));
        }

        // The drag hint's home is under the tap hint wherever that went, so the pair reads as one.
        var dragHome = Shown(tapHint) && _tapSpot is { } above
            ? new Vector2(above.Centre.X, above.Centre.Y + (((tapSize.Y * above.Scale) + dragSize.Y) / 2f) + gap)
            : new Vector2(centre, dragHomeDown * scale);
        _dragSpot = Shown(dragHint)
            ? HintPlacement.Place(screen, dragSize, dragHome, _dragSpot, _obstacles, gap, step, _dragSpot is not null || mayHunt)
            : _dragSpot;
        Apply(dragSlot, _dragSpot, screen, scale);
        if (mayHunt)
        {
            _sinceSearched = 0f;
        }
    }

    private static bool Shown(TextLabel hint) => hint.Enabled && hint.GameObject.ActiveSelf;

    /// <summary>Every piece of this canvas (or of a modal one) that is up and seen, but the hints, and the full-window layers (the drag surface, the fades).</summary>
    private void CollectInterface(Vector2 screen)
    {
        // Walked by index: a foreach over the list's interface would box its enumerator ten times a second.
        var elements = Scene.Interface.DrawOrder;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var rect = element.Rect;
            if (IsWindowLayer(rect, screen) || rect.Width <= 0f || rect.Height <= 0f)
            {
                continue;
            }

            // A piece faded right out (a gift's "+$200" long after it showed) covers nothing.
            var graphic = element.Graphic;
            if (graphic.DrawnAlpha <= 0f || !KeptOff(CanvasOf(graphic.Transform)) || Within(graphic.Transform, tapSlot.Transform) || Within(graphic.Transform, dragSlot.Transform))
            {
                continue;
            }

            _obstacles.Add(rect);
        }
    }

    /// <summary>
    /// A layer over (nearly) the whole window, which hides nothing a hint must leave in sight. Judged by
    /// both sides, not by area: a panel's card fills half a portrait window, and a hint taken for clear of
    /// it sat half under its edge.
    /// </summary>
    private static bool IsWindowLayer(ScreenRect rect, Vector2 screen) =>
        rect.Width >= screen.X * WindowLayerShare && rect.Height >= screen.Y * WindowLayerShare;

    /// <summary>The share of the window's width and height a piece spans to count as a window layer.</summary>
    private const float WindowLayerShare = 0.9f;

    /// <summary>
    /// This canvas, and a canvas that takes the court's presses while it is up (the welcome back, a full-screen
    /// advert): its card stands over the hints as the settings card does. The pops' and the balls' own canvases
    /// are the court's footprint's affair.
    /// </summary>
    private bool KeptOff(Canvas? canvas) => canvas is not null && (canvas == hudCanvas || canvas.BlocksPlayArea);

    private static Canvas? CanvasOf(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private static bool Within(Transform? t, Transform ancestor)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The box of a banner anchored on the window's centre, laid out or not.</summary>
    private static ScreenRect CentredBox(UiRect banner, Vector2 screen, float scale)
    {
        var offset = banner.AnchoredPosition * scale;
        var size = banner.Size * scale;
        var x = (screen.X / 2f) + offset.X - (banner.Pivot.X * size.X);
        var y = (screen.Y / 2f) - offset.Y - ((1f - banner.Pivot.Y) * size.Y);
        return new ScreenRect(x, y, size.X, size.Y);
    }

    private static void Apply(UiRect slot, HintSpot? spot, Vector2 screen, float scale)
    {
        if (spot is not { } at)
        {
            slot.GameObject.SetActive(false);
            return;
        }

        slot.AnchorMin = Vector2.Zero;
        slot.AnchorMax = Vector2.Zero;
        slot.Pivot = new Vector2(0.5f, 0.5f);
        slot.AnchoredPosition = new Vector2(at.Centre.X / scale, (screen.Y - at.Centre.Y) / scale);
        slot.Transform.LocalScale = new Vector3(at.Scale, at.Scale, 1f);
        slot.GameObject.SetActive(true);
    }
}
