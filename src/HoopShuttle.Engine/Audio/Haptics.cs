using System.Numerics;

namespace HoopShuttle.Engine.Audio;

// Imported inside the namespace so the scene type wins over the engine namespace of the same name.
using HoopShuttle.Engine.Scene;

/// <summary>
/// Haptic feedback on a machine without vibration: a debug line and a small, brief shake of the main
/// camera, strongest for success. Callers check the player's vibration setting before giving one.
/// </summary>
public sealed class Haptics(Scene scene)
{
    private float _shakeLeft;
    private float _shakeStrength;
    private uint _seed = 0x9E3779B9;

    /// <summary>Haptics given since the scene started.</summary>
    public int Count { get; private set; }

    public HapticKind? LastKind { get; private set; }

    public void Give(HapticKind kind)
    {
        Count++;
        LastKind = kind;
        scene.Log.Info($"Haptic: {kind}");
        var (strength, seconds) = kind switch
        {
            HapticKind.Success => (0.12f, 0.3f),
            HapticKind.Selection => (0.05f, 0.12f),
            HapticKind.LightImpact => (0.04f, 0.1f),
            _ => (0.03f, 0.08f),
        };
        _shakeStrength = MathF.Max(_shakeStrength, strength);
        _shakeLeft = MathF.Max(_shakeLeft, seconds);
    }

    /// <summary>Moves the camera's shake offset for this frame (real time). Called by the scene each frame.</summary>
    internal void Tick()
    {
        var camera = scene.MainCamera;
        if (camera is null || !camera.IsAlive)
        {
            return;
        }

        if (_shakeLeft <= 0f)
        {
            camera.ShakeOffset = Vector3.Zero;
            _shakeStrength = 0f;
            return;
        }

        _shakeLeft -= scene.Clock.UnscaledDeltaTime;
        camera.ShakeOffset = new Vector3(Next() - 0.5f, Next() - 0.5f, 0f) * 2f * _shakeStrength;
    }

    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFF) / 65536f;
    }
}
