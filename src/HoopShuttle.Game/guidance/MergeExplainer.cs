using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Guidance;

/// <summary>
/// The one line that says what MERGE does, over the row while the MERGE key is out, until the player has
/// bought a merge once. That is remembered in the store, so the line does not come back after a restart;
/// the game reset clears the store and with it the memory.
/// </summary>
public sealed class MergeExplainer : Behaviour
{
    public const string Words = "MERGE: 3 balls → 1 ball worth ×3";

    public Upgrade mergeKey = null!;
    public GameObject note = null!;

    /// <summary>The line shows: the key is out and no merge was ever bought.</summary>
    public static bool Shows(bool keyOut, bool mergeBought) => keyOut && !mergeBought;

    protected override void Update()
    {
        var store = Scene.Store;
        var bought = store.GetInt(StoreKeys.MergeExplained) == 1;
        if (!bought && mergeKey.upgradeLevel > 0)
        {
            // The key's level rises only when a merge is bought (or restored from a save in which one was).
            store.SetInt(StoreKeys.MergeExplained, 1);
            store.Flush();
            bought = true;
        }

        note.SetActive(Shows(mergeKey.GameObject.ActiveInHierarchy, bought));
    }
}
