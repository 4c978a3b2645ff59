using System.Numerics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Hoops;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The record on the root of a level template: the court's hoop stacks, launchers, merge point, exit
/// velocities after a merge and sky. It has no behaviour of its own; the level set-up, the restore, the
/// purchases and merging read it.
/// </summary>
public sealed class LevelCont : Behaviour
{
    /// <summary>Plays the merge effects of this court.</summary>
    public MergePosCont mpc = null!;

    /// <summary>Launch vectors for merged balls, taken in turn.</summary>
    public List<Vector3> afterMergeVels = [];

    /// <summary>Where merging balls meet.</summary>
    public GameObject mergePosition = null!;

    /// <summary>The sky this court is seen under.</summary>
    public Material skyMat = null!;

    /// <summary>The court's hoop stacks, in the order of the saved hoop counts and of the add-hoop rotation.</summary>
    public List<HoopManager> hoopMList = [];

    public List<PlayerController> playerContList = [];

    /// <summary>The player's own launcher.</summary>
    public PlayerController playerController = null!;
}
