using System.Numerics;

namespace HoopShuttle.Game.Design;

/// <summary>
/// The physics of a shot and the hoop's shape, tuned together so that the fixed shooting positions and
/// the launcher's fixed impulse table score. See docs/calibration.md for how these were found and how to
/// re-check them (the headless measuring mode).
/// </summary>
public static class ShotDesign
{
    // The court's physics.
    public static Vector3 Gravity { get; } = new(0f, -7.4f, 0f);

    public const float BallMass = 1.04f;
    public const float BallRadius = 0.3f;
    public const float BallDrag = 1.1f;
    public const float BallAngularDrag = 0.05f;
    public const float BallBounciness = 0f;
    public const float BallFriction = 0.2f;

    public const float FloorBounciness = 0.5f;
    public const float FloorFriction = 0.5f;

    public const float RimBounciness = 0.3f;
    public const float RimFriction = 0.3f;
    public const float BoardFriction = 0.3f;

    /// <summary>After touching a rim or backboard the ball goes dead: no bounce, a little grip.</summary>
    public const float HitHoopBounciness = 0f;
    public const float HitHoopFriction = 0.2f;

    // The hoop, in the hoop's own frame: the shot travels along +z, the backboard stands behind the rim.
    public const float RimRadius = 0.55f;
    public const float RimTube = 0.05f;
    public const int RimSegments = 16;
    public const float BoardFace = 0.62f;
    public const float BoardThickness = 0.1f;
    public const float BoardWidth = 1.8f;
    public const float BoardHeight = 1.8f;

    /// <summary>The board's bottom edge below the rim plane.</summary>
    public const float BoardBottom = -0.5f;

    public const float BoardBounciness = 0f;

    public const float TriggerHalfWidth = 0.3f;
    public const float UpperTriggerLow = 0.05f;
    public const float UpperTriggerHigh = 0.25f;
    public const float LowerTriggerLow = -0.55f;
    public const float LowerTriggerHigh = -0.35f;

    // Where the stacks stand.

    /// <summary>Horizontal distance from a shooting position to the centre of the stack it shoots at.</summary>
    public const float StackDistance = 2.15f;

    /// <summary>Height of a stack's first hoop above its shooting position.</summary>
    public const float FirstHoopHeight = 1.75f;

    /// <summary>Vertical spacing of hoops in a stack (the add-hoop layout).</summary>
    public const float HoopSpacing = 3f;

    /// <summary>
    /// Where a stack's hoops stand, relative to the stack's base one spacing above its first hoop: the first
    /// hoop, then one spacing higher for each hoop added, as many as a stack holds.
    /// </summary>
    public static IReadOnlyList<float> StackHoopHeights { get; } = [-HoopSpacing, 0f, HoopSpacing, 2f * HoopSpacing];

    /// <summary>Where a new ball is dropped, ahead of the forward shooting position along the lane.</summary>
    public const float DropAhead = 0f;

    /// <summary>Height of the launcher's hand above the floor.</summary>
    public const float HandHeight = 1.2f;

    /// <summary>Gap between the ball and the floor at a shooting position.</summary>
    public const float FloorGap = 0.005f;
}
