using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// A button of the settings panel: a toggle with an on and an off icon, or the exit button whose face
/// flashes its pressed colour for 0.2 s. The toggle's icons change only when told to; they read nothing.
/// </summary>
public sealed class SettingsButton : Behaviour
{
    /// <summary>Seconds the exit button's face keeps its pressed colour.</summary>
    public const float ExitPressSeconds = 0.2f;

    public Button button = null!;
    public GameObject? iconOn;
    public GameObject? iconOff;
    public Image? procedeImage;
    public Colour startExitButtonColor = Colour.White;
    public Colour exitButtonColor = Colour.White;

    /// <summary>Kind of button as laid out in the scene; nothing reads it.</summary>
    public int buttonType;

    private Routine? _exitPressRout;

    /// <summary>Shows the toggle as on.</summary>
    public void TurnOn()
    {
        iconOff?.SetActive(false);
        iconOn?.SetActive(true);
    }

    /// <summary>Shows the toggle as off.</summary>
    public void TurnOff()
    {
        iconOff?.SetActive(true);
        iconOn?.SetActive(false);
    }

    /// <summary>The exit button pressed: interactable, its face in the pressed colour for a moment.</summary>
    public void ExitPress()
    {
        button.Interactable = true;

        if (procedeImage is not null)
        {
            procedeImage.Colour = exitButtonColor;
        }

        StopRoutine(_exitPressRout);
        _exitPressRout = StartRoutine(ExitPressDel());
    }

    public IEnumerator<Wait> ExitPressDel()
    {
        yield return Wait.Seconds(ExitPressSeconds);
        if (procedeImage is not null)
        {
            procedeImage.Colour = startExitButtonColor;
        }
    }
}
