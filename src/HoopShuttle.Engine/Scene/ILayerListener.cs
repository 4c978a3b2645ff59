namespace HoopShuttle.Engine.Scene;

/// <summary>A component that must follow its object's layer (colliders do).</summary>
public interface ILayerListener
{
    void OnLayerChanged(int layer);
}
