using System.Numerics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Rendering;

/// <summary>
/// A perspective camera on its object's transform, looking along the object's forward axis (+z).
/// Converts world points to screen pixels for the window size the scene holds.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 300f;

    /// <summary>Small shake offset added by feedback effects; the renderer adds it to the eye position.</summary>
    public Vector3 ShakeOffset { get; set; }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var eye = Transform.Position + ShakeOffset;
            return Matrix4x4.CreateLookAt(eye, eye + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearClip, FarClip);

    /// <summary>
    /// The screen point of a world point: x and y in pixels from the top-left corner, z the distance in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Scene.ScreenSize;
        var view = ViewMatrix;
        var viewPoint = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(viewPoint, 1f), ProjectionMatrix(size.X / size.Y));
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(size.X / 2f, size.Y / 2f, 0f);
        }

        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, -viewPoint.Z);
    }
}
