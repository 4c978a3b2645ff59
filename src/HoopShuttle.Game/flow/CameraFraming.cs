using System.Numerics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// Frames the court in play: places the camera on its rig (this object, on the court's centre) as the
/// court's framing asks, and fits the field of view to the window's shape. It places the camera again
/// whenever the court, the window's shape or the wide-view rule changes, and never touches the rig's
/// rotation, which belongs to the camera's turning.
/// </summary>
public sealed class CameraFraming : Behaviour
{
    private int _framedLevel = -1;
    private float _framedAspect;
    private bool _framedWide;

    /// <summary>The camera on the rig; scene-set.</summary>
    public Camera camera = null!;

    /// <summary>The framings; scene-set from the design.</summary>
    public CameraDesign design = CameraDesign.Standard;

    /// <summary>The court whose framing is in place, or -1 before the first frame.</summary>
    public int FramedLevel => _framedLevel;

    protected override void Start() => Frame();

    protected override void Update() => Frame();

    private void Frame()
    {
        if (!camera.IsAlive || design.Courts.Count == 0)
        {
            return;
        }

        var game = Manager.HasInstance ? Manager.instance : null;
        var level = Math.Clamp(game?.level ?? 0, 0, design.Courts.Count - 1);
        var size = Scene.ScreenSize;
        var aspect = size.Y > 0f ? size.X / size.Y : CameraDesign.ReferenceAspect;
        var wide = game?.WantsWideView ?? false;
        if (level == _framedLevel && aspect == _framedAspect && wide == _framedWide)
        {
            return;
        }

        _framedLevel = level;
        _framedAspect = aspect;
        _framedWide = wide;
        var framing = design.Courts[level];
        camera.Transform.LocalPosition = new Vector3(0f, framing.Height, -framing.Distance);
        camera.Transform.LocalEulerAngles = new Vector3(framing.Pitch, 0f, 0f);
        camera.FieldOfView = CameraDesign.FieldOfViewFor(wide ? Manager.WideFieldOfView : framing.FieldOfView, aspect);
    }
}
