namespace HoopShuttle.Engine.Scene;

public sealed partial class Scene
{
    private void InitPhysics(SceneOptions options)
    {
        _ = options;
    }

    private void StepPhysics(float dt)
    {
        _ = dt;
    }

    private void DisposePhysics()
    {
    }
}
