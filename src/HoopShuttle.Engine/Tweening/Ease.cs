/*
 * Maps a tween's linear progress to the factor TweenRunner interpolates with, holding no state
 * between calls.
 */
namespace HoopShuttle.Engine.Tweening;

/// <summary>Easing curves of a tween: map progress 0..1 to eased progress.</summary>
public enum Ease
{
    Linear,
    EaseInOutBack,
    EaseOutSine,
}

/// <summary>The easing formulas.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.EaseInOutBack => InOutBack(t),
        _ => t,
    };

    private static float InOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c2 = c1 * 1.525f;
        // Both halves meet at 0.5, so there is no jump; results leave 0..1, about -0.1 at t = 0.25
        // and 1.1 at 0.75.
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * (((c2 + 1f) * 2f * t) - c2) / 2f
            : ((MathF.Pow((2f * t) - 2f, 2f) * (((c2 + 1f) * ((t * 2f) - 2f)) + c2)) + 2f) / 2f;
    }
}
