using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// A panel over the game: the result panel after a level (win or loss header and button) and the
/// settings panel. Hiding plays "HidePanel" and deactivates the panel 0.5 s later.
/// </summary>
public sealed class InterPanelController : Behaviour
{
    public Animator animator = null!;
    public GameObject? winHeader;
    public GameObject? loseHeader;
    public GameObject? retryButton;
    public GameObject? nextButton;
    public Button? retryBu;
    public Button? nextBu;
    public GameObject? nextOppMeter;

    /// <summary>The won level's figures under the body text (earnings, play time, next court).</summary>
    public GameObject? summary;
    public TextLabel? summaryLabel;
    public Routine? DelHidePanelRout;

    /// <summary>The win panel; <paramref name="figures"/> are the level's figures (see <see cref="ResultSummary"/>), none hides the line.</summary>
    public void SetupWin(string? figures = null)
    {
        ShowFigures(figures);
        SetButtons(true);
        loseHeader?.SetActive(false);
        retryButton?.SetActive(false);
        winHeader?.SetActive(true);
        nextButton?.SetActive(true);
    }

    public void SetupLoss()
    {
        nextOppMeter?.SetActive(false);
        ShowFigures(null);
        SetButtons(true);
        winHeader?.SetActive(false);
        nextButton?.SetActive(false);
        loseHeader?.SetActive(true);
        retryButton?.SetActive(true);
    }

    public void InactivateBus() => SetButtons(false);

    public void Hide()
    {
        animator.Play("HidePanel");
        DelHidePanelRout = StartRoutine(DelHidePanel());
    }

    public void ClearHideRout()
    {
        if (DelHidePanelRout is not null)
        {
            StopRoutine(DelHidePanelRout);
        }
    }

    public IEnumerator<Wait> DelHidePanel()
    {
        yield return Wait.Seconds(0.5f);
        GameObject.SetActive(false);
    }

    private void ShowFigures(string? figures)
    {
        if (summaryLabel is not null)
        {
            summaryLabel.Text = figures ?? string.Empty;
        }

        summary?.SetActive(!string.IsNullOrEmpty(figures));
    }

    private void SetButtons(bool interactable)
    {
        if (retryBu is not null)
        {
            retryBu.Interactable = interactable;
        }

        if (nextBu is not null)
        {
            nextBu.Interactable = interactable;
        }
    }
}
