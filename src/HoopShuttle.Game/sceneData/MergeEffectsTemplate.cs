/*
 * Adds a child object with a one-shot spark effect to the merge point, and puts the MergePosCont
 * that controls it on the merge point itself. Both of its effect fields refer to that same
 * ParticleEffect.
 */
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.SceneData;

/// <summary>The merge point's flash: a burst of sparks in the colour of the merged ball's new level.</summary>
internal static class MergeEffectsTemplate
{
    public static MergePosCont Add(Scene scene, Transform mergePoint)
    {
        var holder = scene.CreateObject("MergeFlash", mergePoint);
        var flash = holder.AddComponent<ParticleEffect>();
        flash.Style = ParticleStyle.Burst;
        flash.Looping = false;
        flash.StartLifetime = 0.7f;
        flash.Rate = 60f;
        flash.StartSize = 0.35f;
        flash.Speed = 4f;
        flash.MaxParticles = 80;
        flash.Material = new Material("mergeFlash", BallLooks.Flames[0]);

        var effects = mergePoint.GameObject.AddComponent<MergePosCont>();
        effects.magicPs = flash;
        effects.magicPsRend = flash;
        // One material per flame colour, in the same order, so index i here matches
        // BallLooks.Flames[i]. The effect itself starts with the first colour, so the list must
        // not be empty.
        effects.mergeEffectsMats = [.. BallLooks.Flames.Select((c, i) => new Material("mergeFlash" + i, c))];
        return effects;
    }
}
