using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Guidance;

/// <summary>
/// The on-screen guidance: a pointing hand with its prompt, hidden when a level finishes, and two prompt
/// labels shown on request. All fades run in game time.
/// </summary>
public sealed class HandController : Behaviour
{
    public const string CantMoveWords = "CAN'T MOVE THERE!";

    public List<GameObject> allHands = [];
    // Wired by the tutorial hand's builder (the wiring test proves each one is set).
    public GameObject hands0 = null!;
    public TextLabel shootText = null!;
    public TextLabel anywhereText = null!;
    public TextLabel cantMoveText = null!;

    /// <summary>The running refused-move prompt, if any.</summary>
    public Routine? CantMove;

    public void StopHand()
    {
        hands0.SetActive(false);
        shootText.GameObject.SetActive(false);
    }

    public void StartHand()
    {
        hands0.SetActive(true);
        shootText.GameObject.SetActive(true);
    }

    public void StartHandAnimation()
    {
        if (allHands.Count > 0)
        {
            allHands[0].SetActive(true);
        }
    }

    public void ShowHandAni() => StartHandAnimation();

    public void StopHandAnimation() => hands0.SetActive(false);

    public void HideHandAni() => StopHandAnimation();

    public void StartAnywhereText() => anywhereText.CrossFadeAlpha(1f, 0.2f, false);

    public void StopAnywhereText() => anywhereText.CrossFadeAlpha(0f, 0.2f, false);

    /// <summary>Shows the refused-move prompt afresh; it stays up 1 s after the last call.</summary>
    public void WrongMove()
    {
        StopRoutine(CantMove);
        CantMove = StartRoutine(CantMoveRoutine());
    }

    private IEnumerator<Wait> CantMoveRoutine()
    {
        yield return Wait.Seconds(0f);
        cantMoveText.Text = CantMoveWords;
        cantMoveText.CrossFadeAlpha(1f, 0.2f, false);
        yield return Wait.Seconds(1f);
        cantMoveText.CrossFadeAlpha(0f, 0.2f, false);
    }
}
