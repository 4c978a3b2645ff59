using System.Numerics;

namespace HoopShuttle.Engine.Interface;

// Imported inside the namespace so the scene type wins over the engine namespace of the same name.
using HoopShuttle.Engine.Scene;

/// <summary>
/// The scene's interface: lays out every canvas for the window's size, runs the alpha cross-fades, and
/// routes pointer events to the top-most element under the pointer. A press goes to the first handler on
/// the hit element or its ancestors; its release and drags go to the same handler wherever the pointer
/// has moved.
/// </summary>
public sealed class InterfaceRoot(Scene scene)
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _fading = [];
    private readonly List<UiElement> _drawOrder = [];
    private long _canvasCount;
    private int _graphicCount;
    private Component? _pressTarget;
    private Vector2 _pressPosition;
    private bool _dragging;

    /// <summary>Pixels per reference pixel at the current window size.</summary>
    public float CanvasScale
    {
        get
        {
            var size = scene.ScreenSize;
            return MathF.Min(size.X / Canvas.ReferenceSize.X, size.Y / Canvas.ReferenceSize.Y);
        }
    }

    /// <summary>The elements in drawing order as of the last <see cref="Layout"/>; the renderer walks it.</summary>
    public IReadOnlyList<UiElement> DrawOrder => _drawOrder;

    public bool IsPressing => _pressTarget is not null;

    /// <summary>
    /// The full-screen surface of the play area, set by the game. The keyboard's press key goes to it
    /// directly, as a press and a release where the pointer is.
    /// </summary>
    public Component? PlayArea { get; set; }

    /// <summary>
    /// The horizontal turn keys the host holds down this frame (the arrow keys on the desktop): -1 left,
    /// +1 right, 0 neither or both. Set by the host before the scene steps; the play area reads it.
    /// </summary>
    public int HeldTurn { get; set; }

    /// <summary>Raised by the host when the player asks to go back (Esc on the desktop).</summary>
    public event Action? BackPressed;

    /// <summary>True while an active canvas that blocks the play area is up.</summary>
    public bool PlayAreaBlocked => _canvases.Exists(static c => c.BlocksPlayArea && c.IsAlive && c.GameObject.ActiveInHierarchy);

    /// <summary>
    /// The host reports the back key; dropped while a canvas that blocks the play area is up, so the key
    /// cannot open a panel hidden under a full-window one.
    /// </summary>
    public void PressBack()
    {
        if (!PlayAreaBlocked)
        {
            Deliver("Back key handler", () => BackPressed?.Invoke());
        }
    }

    /// <summary>Raised for a letter or digit key the host reports (the game's debug controls listen).</summary>
    public event Action<char>? KeyPressed;

    /// <summary>The host reports a letter or digit key pressed.</summary>
    public void PressKey(char key) => Deliver($"Key {key} handler", () => KeyPressed?.Invoke(key));

    /// <summary>
    /// A press and release on the play area at a window point, as the keyboard's press key gives; dropped
    /// while a canvas that blocks the play area is up.
    /// </summary>
    public void PressPlayArea(Vector2 position)
    {
        if (PlayArea is null || !PlayArea.IsAlive || !PlayArea.GameObject.ActiveInHierarchy || PlayAreaBlocked)
        {
            return;
        }

        var pointer = new PointerEvent(position, position);
        var playArea = PlayArea;
        Deliver($"Press on {playArea}", () => (playArea as IPointerDownHandler)?.OnPointerDown(pointer));
        Deliver($"Release on {playArea}", () => (playArea as IPointerUpHandler)?.OnPointerUp(pointer));
    }

    /// <summary>Lays every active canvas out for the window size. Called before drawing and hit tests.</summary>
    public void Layout()
    {
        _drawOrder.Clear();
        var size = scene.ScreenSize;
        var root = new ScreenRect(0f, 0f, size.X, size.Y);
        var scale = CanvasScale;
        _canvases.RemoveAll(static c => !c.IsAlive);
        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));
        foreach (var canvas in _canvases)
        {
            if (canvas.GameObject.ActiveInHierarchy)
            {
                LayoutTree(canvas.GameObject, root, scale * canvas.UnitScale, isCanvasRoot: true);
            }
        }
    }

    /// <summary>A press at a window point. Returns true when an element took it.</summary>
    public bool PointerDown(Vector2 position)
    {
        Layout();
        _pressPosition = position;
        _dragging = false;
        _pressTarget = FindHandlerAt(position);
        if (_pressTarget is IPointerDownHandler down)
        {
            Deliver($"Press on {_pressTarget}", () => down.OnPointerDown(new PointerEvent(position, position)));
        }

        return _pressTarget is not null;
    }

    /// <summary>The pointer moved while pressed.</summary>
    public void PointerMove(Vector2 position)
    {
        if (_pressTarget is IDragHandler drag && _pressTarget.IsAlive && position != _pressPosition)
        {
            _dragging = true;
            Deliver($"Drag on {_pressTarget}", () => drag.OnDrag(new PointerEvent(position, _pressPosition)));
        }
    }

    public void PointerUp(Vector2 position)
    {
        var target = _pressTarget;
        _pressTarget = null;
        if (target is null || !target.IsAlive)
        {
            return;
        }

        Layout();
        var pointer = new PointerEvent(position, _pressPosition);
        if (target is IPointerUpHandler up)
        {
            Deliver($"Release on {target}", () => up.OnPointerUp(pointer));
        }

        if (_dragging && target is IEndDragHandler endDrag)
        {
            Deliver($"End of drag on {target}", () => endDrag.OnEndDrag(pointer));
        }

        _dragging = false;
    }

    internal void Register(Canvas canvas)
    {
        canvas.Order = _canvasCount++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    // Every graphic on an object is at most one element of the draw order, so keeping the list's room at the
    // number of graphics made means laying out never grows it: a panel built hidden at the start and shown later
    // in play (an offer) finds its room already there, instead of doubling the list mid-play.
    internal void NoteGraphic()
    {
        _graphicCount++;
        _drawOrder.EnsureCapacity(_graphicCount);
    }

    internal void ForgetGraphic() => _graphicCount--;

    internal void StartFade(Graphic graphic)
    {
        // A fade stopped at once stays listed until the next tick; listing it twice would run it double speed.
        if (!_fading.Contains(graphic))
        {
            _fading.Add(graphic);
        }
    }

    /// <summary>Advances the cross-fades. Called once per frame by the scene.</summary>
    internal void Tick()
    {
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var g = _fading[i];
            if (!g.IsAlive || !g.Fading)
            {
                g.Fading = false;
                _fading.RemoveAt(i);
                continue;
            }

            g.FadeElapsed += g.FadeIgnoresTimeScale ? scene.Clock.UnscaledDeltaTime : scene.Clock.DeltaTime;
            var t = Math.Clamp(g.FadeElapsed / g.FadeDuration, 0f, 1f);
            g.FadeAlpha = g.FadeFrom + ((g.FadeTo - g.FadeFrom) * t);
            if (t >= 1f)
            {
                g.Fading = false;
                _fading.RemoveAt(i);
            }
        }
    }

    private void LayoutTree(GameObject go, ScreenRect parent, float scale, bool isCanvasRoot)
    {
        var rect = go.GetComponent<UiRect>();
        var own = parent;
        var childScale = scale;
        if (rect is not null && !isCanvasRoot)
        {
            var ax0 = parent.X + (rect.AnchorMin.X * parent.Width);
            var ax1 = parent.X + (rect.AnchorMax.X * parent.Width);
            var ayBottom = parent.Y + parent.Height - (rect.AnchorMin.Y * parent.Height);
            var ayTop = parent.Y + parent.Height - (rect.AnchorMax.Y * parent.Height);
            var local = go.Transform.LocalScale;
            var width = ((ax1 - ax0) + (rect.Size.X * scale)) * local.X;
            var height = ((ayBottom - ayTop) + (rect.Size.Y * scale)) * local.Y;
            var refX = ax0 + ((ax1 - ax0) * rect.Pivot.X);
            var refY = ayBottom - ((ayBottom - ayTop) * rect.Pivot.Y);
            var pivotX = refX + (go.Transform.LocalPosition.X * scale);
            var pivotY = refY - (go.Transform.LocalPosition.Y * scale);
            own = new ScreenRect(pivotX - (rect.Pivot.X * width), pivotY - ((1f - rect.Pivot.Y) * height), width, height);
            childScale = scale * local.Y;
        }

        if (rect is not null)
        {
            rect.ScreenRect = own;
            rect.ScreenScale = childScale;
        }

        // Indexed loops: this runs for every element every frame, and an interface's enumerator would allocate.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed)
            {
                _drawOrder.Add(new UiElement(graphic, own, childScale));
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Canvas>() is null)
            {
                LayoutTree(child, own, childScale, isCanvasRoot: false);
            }
        }
    }

    /// <summary>
    /// Runs a handler of game code (a click, a drag of the play area). One that throws is logged and the
    /// pointer goes on working, as a failing Update does not stop the frame.
    /// </summary>
    private void Deliver(string what, Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception exception)
        {
            scene.Log.Exception(exception, $"{what} failed");
        }
    }

    private Component? FindHandlerAt(Vector2 position)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var element = _drawOrder[i];
            if (!element.Graphic.RaycastTarget || !element.Rect.Contains(position.X, position.Y))
            {
                continue;
            }

            for (var t = element.Graphic.Transform; t is not null; t = t.Parent)
            {
                foreach (var component in t.GameObject.Components)
                {
                    if (component is IPointerDownHandler or IPointerUpHandler or IDragHandler)
                    {
                        return component;
                    }
                }

                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    break;
                }
            }

            // The top-most element under the pointer takes it even when nothing handles it: a panel
            // blocks the court behind it.
            return null;
        }

        return null;
    }
}
