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
    public List<Material> standardPsMats = [];
    public TextLabel? multiplierText;
    public ParticleEffect? magicPs;
    public ParticleEffect? startPs;
    public List<MeshRenderer> coloredBallsMrs = [];
    public List<Material> ballMatsParicles = [];
    public MeshRenderer? ballMr;
    public ParticleEffect? psStandard;
    public ParticleEffect? psFire;
    public ParticleEffect? psFireSurround;
    public ParticleEffect? psFireSurroundStatic;
    public ParticleEffect? psrStandard;
    public ParticleEffect? psrSurround;
    public ParticleEffect? psrSurroundStatic;
    public float[] smokeLifeTimes = [0.3f, 0.6f, 0.9f, 1.2f];

    /// <summary>Degrees of one spin turn.</summary>
    private const float Turn = 360f;

    public void StartSuper()
    {
        psFireSurround?.Play();
        psStandard?.Stop();
    }

    public void StopSuper()
    {
        psFireSurround?.Stop();
        psStandard?.Play();
    }

    private void ApplyLevelLook()
    {
        if (At(standardPsMats, ballLevel) is { } trail && psrStandard is not null)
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
            if (psrSurround is not null)
            {
                psrSurround.Material = surround;
            }

            if (psrSurroundStatic is not null)
            {
                psrSurroundStatic.Material = surround;
            }
        }

        if (ballMr is not null)
        {
            ballMr.Enabled = true;
        }
    }

    /// <summary>Starts the looping spin of the visible mesh; a new spin replaces the running one.</summary>
    private void Spin(float turns, bool local = false)
    {
        if (ballMr is null)
        {
            return;
        }

        Scene.Tweens.CancelAll(ballMr.GameObject);
        Scene.Tweens.RotateBy(ballMr.GameObject, Vector3.UnitZ, turns * Turn)
            .SetEase(Ease.Linear).SetLoops(LoopType.Loop).SetLocalSpace(local);
    }

    private void StopSpin()
    {
        if (ballMr is not null)
        {
            Scene.Tweens.CancelAll(ballMr.GameObject);
        }
    }

    private static Material? At(List<Material> list, int index) => index >= 0 && index < list.Count ? list[index] : null;
}
