using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Audio;

/// <summary>Haptic feedback gated by the player's vibration setting ("vibe" = 1), read at the moment of use.</summary>
public static class Vibration
{
    public static void Give(Scene scene, HapticKind kind)
    {
        if (scene.Store.GetInt(StoreKeys.Vibe) == 1)
        {
            scene.Haptics.Give(kind);
        }
    }
}
