using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Flow;

/// <summary>The spectators: they sit through a level and clap when it is won.</summary>
public sealed class CrowdController : Behaviour
{
    public GameObject pplContainer = null!;

    /// <summary>The spectators animated; entries set in the scene are kept, the children found follow.</summary>
    public List<CrowdPpl> crowdPplList = [];

    public CrowdPpl[] crowdPpl = [];

    protected override void Awake()
    {
        crowdPpl = [.. GameObject.GetComponentsInChildren<CrowdPpl>(includeInactive: true)];
        crowdPplList.AddRange(crowdPpl);
    }

    /// <summary>Every spectator plays "Sitting" (at level set-up).</summary>
    public void StartAnimations() => PlayAll("Sitting");

    /// <summary>Every spectator plays "SittingClap" (when the level is finished).</summary>
    public void EndingAnimations() => PlayAll("SittingClap");

    private void PlayAll(string state)
    {
        foreach (var person in crowdPplList)
        {
            person.charAnimator.Play(state);
        }
    }
}
