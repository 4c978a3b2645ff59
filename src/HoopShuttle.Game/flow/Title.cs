/*
 * Plays the title's "TitleOff" animation when LevelManager's play-button routine calls Exit, just
 * before it starts Begin.
 */
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Flow;

/// <summary>The title screen.</summary>
public sealed class Title : Behaviour
{
    public Animator animator = null!;

    public void Exit() => animator.Play("TitleOff");
}
