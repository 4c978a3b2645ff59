/*
 * Checks the easing curves directly through Easing.Apply, and once more through a scale tween that
 * has to finish on its target.
 */
using System.Numerics;
using HoopShuttle.Engine.Tweening;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Tweening;

/// <summary>Every easing curve starts at 0 and ends at 1, so an eased tween still lands on its target.</summary>
public sealed class EaseTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void An_easing_curve_maps_0_to_0_and_1_to_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 6);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 6);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void An_eased_scale_tween_ends_on_its_target(Ease ease)
    {
        using var runner = new SceneRunner();
        var go = runner.Scene.CreateObject("Grower");
        runner.Scene.Tweens.ScaleTo(go, new Vector3(3f), 0.4f).SetEase(ease);

        runner.RunSeconds(0.5);

        // Compared without tolerance, so the tween must finish on the target itself and not on a
        // value close to it.
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
    }

    /// <summary>
    /// EaseOutSine at half way is the sine of 45 degrees. EaseInOutBack falls below 0 near its
    /// start, so a move from 0 to 10 would be at about -0.375 after a tenth of its time.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.EaseOutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.EaseInOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOutBack, 0.1f, -0.0375f)]
    public void Easing_curves_have_their_shape_between_the_ends(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Apply(ease, t), 3);
    }
}
