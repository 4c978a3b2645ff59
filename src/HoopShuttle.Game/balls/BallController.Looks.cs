using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Tweening;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// How the ball looks: its level's mesh and trail colours, the fire of a boost, and the spin of its mesh in flight.
/// Nothing here touches its flight.
/// </summary>
public sealed partial class BallController
{
    // Wired by the ball template (the wiring test proves each one is set), so they are used without a null test.
    public List<Material> standardPsMats = [];
    public TextLabel multiplierText = null!;
    public ParticleEffect magicPs = null!;
    public ParticleEffect startPs = null!;
    public List<MeshRenderer> coloredBallsMrs = [];
    public List<Material> ballMatsParicles = [];
    public MeshRenderer ballMr = null!;
    public ParticleEffect psStandard = null!;
    public ParticleEffect psFire = null!;
    public ParticleEffect psFireSurround = null!;
    public ParticleEffect psFireSurroundStatic = null!;
    public ParticleEffect psrStandard = null!;
    public ParticleEffect psrSurround = null!;
    public ParticleEffect psrSurroundStatic = null!;
    public float[] smokeLifeTimes = [0.3f, 0.6f, 0.9f, 1.2f];

    /// <summary>Degrees of one spin turn.</summary>
    private const float Turn = 360f;

    public void StartSuper()
    {
        psFireSurround.Play();
        psStandard.Stop();
    }

    public void StopSuper()
    {
        psFireSurround.Stop();
        psStandard.Play();
    }

    private void ApplyLevelLook()
    {
        if (At(standardPsMats, ballLevel) is { } trail)
        {
            psrStandard.Material = trail;
        }

        if (ballLevel >= 0 && ballLevel < coloredBallsMrs.Count)
        {
            // Only the current level's look is shown; its object goes inactive too, so the seams drawn on
            // it go with it.
            foreach (var look in coloredBallsMrs)
            {
                look.Enabled = false;
                look.GameObject.SetActive(false);
            }

            ballMr = coloredBallsMrs[ballLevel];
            ballMr.GameObject.SetActive(true);
        }

        if (At(ballMatsParicles, ballLevel) is { } surround)
        {
            psrSurround.Material = surround;
            psrSurroundStatic.Material = surround;
        }

        ballMr.Enabled = true;
    }

    /// <summary>Starts the looping spin of the visible mesh; a new spin replaces the running one.</summary>
    private void Spin(float turns, bool local = false)
    {
        Scene.Tweens.CancelAll(ballMr.GameObject);
        Scene.Tweens.RotateBy(ballMr.GameObject, Vector3.UnitZ, turns * Turn)
            .SetEase(Ease.Linear).SetLoops(LoopType.Loop).SetLocalSpace(local);
    }

    private void StopSpin()
    {
        Scene.Tweens.CancelAll(ballMr.GameObject);
    }

    private static Material? At(List<Material> list, int index) => index >= 0 && index < list.Count ? list[index] : null;
}
