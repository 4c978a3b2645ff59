using HoopShuttle.Engine.Interface;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.State;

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

    /// <summary>
    /// Called at every drag event that turns the court. The first turn is remembered in the store, so the
    /// drag hint does not come back at the next start; in this run it stays until the count above retires it.
    /// </summary>
    public void CourtTurned()
    {
        var store = Scene.Store;
        if (store.GetInt(StoreKeys.DragHintDone) != 1)
        {
            store.SetInt(StoreKeys.DragHintDone, 1);
            store.Flush();
        }
    }

    /// <summary>At the start: a player who has turned the court before never sees the drag hint again.</summary>
    private void HideLearntDragHint()
    {
        if (Scene.Store.GetInt(StoreKeys.DragHintDone) == 1)
        {
            camRoteEx = true;
            cameraRoteText.GameObject.SetActive(false);
        }
    }

    /// <summary>After the game reset, which has forgotten the turned court: the drag hint counts from nothing and shows again.</summary>
    private void ShowDragHintAgain()
    {
        camRoteEx = false;
        cameraRotateCount = 0;
        cameraRoteText.GameObject.SetActive(true);
    }

    /// <summary>The camera-reset button: turns the camera back to where it stood at the start.</summary>
    public void OrigCamRote()
    {
        Sounds.Play(SoundNames.CameraReset);
        cameraRotate.OriginalRotation();
    }
}
