using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Economy;

/// <summary>The bottom row's buttons as built, by upgrade index, with the gift and its pop-up; the main scene wires them to the level controller.</summary>
public sealed class UpgradeRow : Behaviour
{
    public List<Upgrade> buttons = [];
    public Upgrade gift = null!;
    public GameObject subMoneyCounter = null!;
    public TextLabel subMoneyCounterText = null!;
}
