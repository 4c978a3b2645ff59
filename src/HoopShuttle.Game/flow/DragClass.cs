using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The court as one pointer surface: a press speeds the game up (or closes the settings panel), and a
/// drag turns the camera, horizontally only. The interface hands it only presses that no button took,
/// so a drag that starts on a button never turns the camera. On the desktop the left and right arrow
/// keys, while held, turn the camera as a drag to that side would, one drag event a frame.
/// </summary>
public sealed class DragClass : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A drag vector no longer than this (after normalising) counts as no movement.</summary>
    public const float StillLength = 0.00001f;

    public CameraRotate cameraRotate = null!;
    public LevelManager levelManager = null!;

    /// <summary>
    /// The turning code of a drag from <paramref name="pressPosition"/> to <paramref name="position"/>
    /// (window pixels, y down): <see cref="CameraRotate.TurnUp"/> for a mostly rightward drag,
    /// <see cref="CameraRotate.TurnDown"/> for a mostly leftward one, 0 or 1 for a vertical one (an
    /// exact diagonal counts as vertical), and 1 for no movement at all.
    /// </summary>
    public static int TurningCode(Vector2 pressPosition, Vector2 position) => GetDragDirection(position - pressPosition);

    /// <summary>The turning code of a drag vector; see <see cref="TurningCode"/>.</summary>
    public static int GetDragDirection(Vector2 dragVector)
    {
        var length = dragVector.Length();
        var v = length > StillLength && float.IsFinite(length) ? dragVector / length : Vector2.Zero;
        if (MathF.Abs(v.X) > MathF.Abs(v.Y))
        {
            return v.X > 0f ? CameraRotate.TurnUp : CameraRotate.TurnDown;
        }

        return v.Y > 0f ? 0 : 1;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        var game = Manager.HasInstance ? Manager.instance! : null;
        if (game is null || !game.allowShot)
        {
            return;
        }

        if (game.settingsOpen)
        {
            Sounds.Play(SoundNames.Click);
            levelManager.CloseSettingsFromCourt();
            return;
        }

        levelManager.PointerDown();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        var game = Manager.HasInstance ? Manager.instance! : null;
        if (game is null)
        {
            return;
        }

        // The press closed an open panel (or, while shots are not allowed, left it open): either way the
        // release has nothing to do with it. Marking the panel closed here would leave it drawn and dead.
        if (game.settingsOpen)
        {
            return;
        }

        levelManager.PointerUp();
    }

    public void OnDrag(PointerEvent pointer) => Turn(TurningCode(pointer.PressPosition, pointer.Position));

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    protected override void Update()
    {
        // The turn keys reach the court only when no panel or advert covers it, as a drag does.
        var held = Scene.Interface.PlayAreaBlocked ? 0 : Scene.Interface.HeldTurn;
        if (held != 0)
        {
            Turn(held > 0 ? CameraRotate.TurnUp : CameraRotate.TurnDown);
        }
    }

    private void Turn(int code)
    {
        levelManager.RotatingCamera();
        if (code is CameraRotate.TurnUp or CameraRotate.TurnDown)
        {
            levelManager.CourtTurned();
        }

        cameraRotate.RotateCamRoutine(code);
    }
}
