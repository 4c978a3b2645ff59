using System.Numerics;

namespace HoopShuttle.Game.SceneData;

/// <summary>The anchor points the interface builders place their panels by (x across, y up, 0..1 of the parent).</summary>
internal static class HudAnchors
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}
