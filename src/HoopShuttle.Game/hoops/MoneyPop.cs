using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Engine.Tweening;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// One money pop of a hoop (a made copy of the hoop's <c>subPoints</c>) and the routine that shows it:
/// the amount appears, rises and pulses, "MoneyAdd" sounds, and it fades away, all waits in real time.
/// A hoop pays on every pass, so a pop that has finished is hidden and kept for a later pass instead of
/// destroyed; each pass owns its own pop while it runs, up to <see cref="KeptPerHoop"/> at once.
/// </summary>
internal sealed class MoneyPop : RoutineSteps
{
    /// <summary>
    /// Pops a hoop keeps. All start at the hoop's pop point and rise along one path, so more at once would
    /// stand on each other; on the courts' busiest stacks six passes at once were seen (twelve balls on the
    /// Gym's and the Arena's stacks of four). Made at a hoop's first pass, so that a hoop never grows its set
    /// in play: a hoop that grew a pop whenever more passes overlapped than ever before still made new ones
    /// after ten minutes.
    /// </summary>
    public const int KeptPerHoop = 6;

    /// <summary>The amount label, the pop's first child.</summary>
    public readonly TextLabel textInc;

    /// <summary>The dollar sign, the amount label's first child.</summary>
    public readonly TextLabel? dollarTextInc;

    /// <summary>How far the amount climbs while it shows, in units of its canvas.</summary>
    public const float RiseUnits = 1f;

    private readonly Stack<MoneyPop> _idle;
    private readonly Vector3 _labelPosition;
    private readonly Vector3 _labelScale;
    private int _ballWorth;

    public MoneyPop(GameObject root, TextLabel textInc, TextLabel? dollarTextInc, Stack<MoneyPop> idle)
    {
        Root = root;
        this.textInc = textInc;
        this.dollarTextInc = dollarTextInc;
        _idle = idle;
        _labelPosition = textInc.Transform.LocalPosition;
        _labelScale = textInc.Transform.LocalScale;
    }

    /// <summary>The pop's canvas, a child of its hoop.</summary>
    public GameObject Root { get; }

    /// <summary>The routine showing the pop now (the hoop stops it to take the pop back early).</summary>
    public Routine? Showing { get; set; }

    /// <summary>Readies the pop for a pass by a ball of this worth; the caller then starts it as a routine.</summary>
    public void Prepare(int ballWorth)
    {
        _ballWorth = ballWorth;
        Root.SetActive(true);
        Restart();
    }

    /// <summary>
    /// Gone from the screen: the rise and the endless pulse stop, and the label is put back where the
    /// template had it, ready for the next pass.
    /// </summary>
    public void TakeBack()
    {
        Root.Scene.Tweens.CancelAll(textInc.GameObject);
        textInc.Transform.LocalPosition = _labelPosition;
        textInc.Transform.LocalScale = _labelScale;
        Root.SetActive(false);
    }

    protected override bool Step(int step, out Wait wait)
    {
        var scene = Root.Scene;
        switch (step)
        {
            case 0:
            {
                var game = Manager.instance!;
                var amount = PassPayout.Amount(_ballWorth, game.ballWorth, game.extraVideoIncome, game.basketAm);
                textInc.SetText(string.Empty, amount);
                textInc.CrossFadeAlpha(0f, 0f, true);
                dollarTextInc?.CrossFadeAlpha(0f, 0f, true);
                wait = Wait.RealSeconds(0f);
                return true;
            }

            case 1:
            {
                textInc.CrossFadeAlpha(1f, 0.2f, false);
                dollarTextInc?.CrossFadeAlpha(1f, 0.2f, false);
                var label = textInc.GameObject;
                scene.Tweens.MoveLocalY(label, label.Transform.LocalPosition.Y + RiseUnits, 3f)
                    .SetEase(Ease.EaseOutSine).SetIgnoreTimeScale();
                scene.Tweens.ScaleTo(label, new Vector3(0.55f, 0.55f, 0.55f), 0.2f)
                    .SetEase(Ease.Linear).SetLoops(LoopType.PingPong).SetIgnoreTimeScale();
                wait = Wait.RealSeconds(0.4f);
                return true;
            }

            case 2:
                Sounds.Play(SoundNames.MoneyAdd);
                wait = Wait.RealSeconds(0.6f);
                return true;

            case 3:
                textInc.CrossFadeAlpha(0f, 0.2f, false);
                dollarTextInc?.CrossFadeAlpha(0f, 0.2f, false);
                wait = Wait.RealSeconds(0.3f);
                return true;

            default:
                TakeBack();
                _idle.Push(this);
                wait = default;
                return false;
        }
    }
}
