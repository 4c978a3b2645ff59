using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Balls;

/// <summary>The court's merge point: the flash played where three balls become one, in the new level's colour.</summary>
public sealed class MergePosCont : Behaviour
{
    /// <summary>The flash's material by the merged ball's new level (entries for levels 1 to 3 at least).</summary>
    public List<Material> mergeEffectsMats = [];

    public ParticleEffect magicPs = null!;

    /// <summary>What draws <see cref="magicPs"/>; on the desktop the effect draws itself in its material.</summary>
    public ParticleEffect magicPsRend = null!;

    /// <summary>Plays the flash for a ball that has just reached level <paramref name="mergeColorInt"/>.</summary>
    public void MergeEffects(int mergeColorInt)
    {
        if (mergeColorInt >= 0 && mergeColorInt < mergeEffectsMats.Count)
        {
            magicPsRend.Material = mergeEffectsMats[mergeColorInt];
        }

        magicPs.Play();
    }
}
