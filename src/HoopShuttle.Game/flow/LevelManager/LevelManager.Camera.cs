using HoopShuttle.Engine.Interface;
using HoopShuttle.Game.Audio;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The level controller's side of the camera: the drag counter that retires the camera hint, and the
/// reset button's handler. The turning itself is <see cref="CameraRotate"/>'s.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The camera hint goes once the player has dragged more often than this.</summary>
    public const int CameraHintUses = 100;

    /// <summary>The camera rig's turning; scene-set, and turned back at every level set-up.</summary>
    public CameraRotate cameraRotate = null!;

    /// <summary>Drag events counted toward retiring the camera hint, in this run of the game.</summary>
    public int cameraRotateCount;

    /// <summary>The camera hint is gone for good.</summary>
    public bool camRoteEx;

    /// <summary>The hint that says the court can be turned by dragging.</summary>
    public TextLabel cameraRoteText = null!;

    /// <summary>
    /// Called by the court surface at every drag event (and every frame an arrow key is held): counts it,
    /// and once the count has passed <see cref="CameraHintUses"/> hides the camera hint for good.
    /// </summary>
    public void RotatingCamera()
    {
        if (cameraRotateCount > CameraHintUses)
        {
            if (!camRoteEx)
            {
                camRoteEx = true;
                cameraRoteText.GameObject.SetActive(false);
            }
        }
        else if (!camRoteEx)
        {
            cameraRotateCount++;
        }
    }

    /// <summary>The camera-reset button: turns the camera back to where it stood at the start.</summary>
    public void OrigCamRote()
    {
        Sounds.Play(SoundNames.CameraReset);
        cameraRotate.OriginalRotation();
    }
}
