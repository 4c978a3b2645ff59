using System.Numerics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Interface;

/// <summary>
/// Places an interface element inside its parent's rectangle: anchors (0..1 of the parent, y up), a pivot,
/// a size in reference pixels added to the anchored span, and an offset from the anchor point taken from
/// the object's local position (x right, y up, reference pixels). The object's local scale scales the
/// element and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in reference pixels beyond the anchored span.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The offset of the pivot from the anchor point, in reference pixels (the local position's x and y).</summary>
    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Where the element was laid out at the last layout pass, in window pixels.</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Pixels per reference pixel for this element (window scale times the scales above it).</summary>
    public float ScreenScale { get; internal set; } = 1f;

    /// <summary>Anchors the element to a fixed point of the window, given in window pixels.</summary>
    public void PlaceAtScreenPoint(Vector2 screenPixels, float canvasScale)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        var size = Scene.ScreenSize;
        AnchoredPosition = new Vector2(screenPixels.X / canvasScale, (size.Y - screenPixels.Y) / canvasScale);
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }
}
