using System.Numerics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Interface;

/// <summary>
/// The root of a tree of interface elements drawn over the court, covering the whole window. Sizes in the
/// tree are in reference pixels of a 540 x 960 portrait window and scale with the real window's size.
/// Canvases draw in <see cref="SortOrder"/>; a higher order draws on top and takes the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(540f, 960f);

    public int SortOrder { get; set; }

    /// <summary>
    /// Reference pixels per unit of the tree's positions and sizes (1 for ordinary screens). A small
    /// pop-up canvas authored in larger units keeps its numbers readable: moving a label up by one unit
    /// moves it by this many reference pixels.
    /// </summary>
    public float UnitScale { get; set; } = 1f;

    /// <summary>
    /// A modal canvas: while it is active the keyboard's press key does not reach the play area (its
    /// full-window images already take the pointer), so nothing reaches the court under it.
    /// </summary>
    public bool BlocksPlayArea { get; set; }

    internal long Order { get; set; }

    protected internal override void OnAttached() => Scene.Interface.Register(this);

    protected internal override void OnRemoved() => Scene.Interface.Unregister(this);
}
