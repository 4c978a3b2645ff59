namespace HoopShuttle.Game.Design;

/// <summary>
/// Where the kill volume stands round every court: a slab under the floor and a wall of trigger on each
/// side, clear of the court's own walls and of the floor's open edge, so that only a ball that has
/// really left the court reaches it.
/// </summary>
public static class KillVolumeLayout
{
    /// <summary>Units between a side volume and the wall's outer face (or the floor's open edge).</summary>
    public const float Gap = 1.5f;

    /// <summary>The thickness of every part, enough that no falling or flying ball steps across it.</summary>
    public const float Thickness = 4f;

    /// <summary>The slab's top, below the floor's top.</summary>
    public const float SlabDepth = 6f;

    /// <summary>How far the parts spread on each side of the court's centre.</summary>
    public const float Reach = 80f;

    /// <summary>How high the side parts rise above the floor: well over the highest shot.</summary>
    public const float Height = 45f;
}
