using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>The level meter: the current and next level numbers and a bar filled by the money toward the level's goal.</summary>
public sealed class LevelMeterCont : Behaviour
{
    public Image meter = null!;
    public List<Colour> meterColors = [];
    public TextLabel levelText = null!;
    public TextLabel levelTextInitial = null!;

    /// <summary>The goal the bar fills toward, set with the level.</summary>
    public LevelGoal Goal { get; private set; }

    public void Setup(LevelGoal goal)
    {
        Goal = goal;
        var game = Manager.instance!;
        meter.FillAmount = goal.Fill(game.moneyAm);

        levelText.Text = (game.realLevel + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);

        levelTextInitial.Text = (game.realLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        ChangeMeter();
    }

    public void ChangeMeter()
    {
        var index = Manager.instance!.colorInd;
        if (index >= 0 && index < meterColors.Count)
        {
            meter.Colour = meterColors[index];
        }
    }

    protected override void Update()
    {
        if (Manager.HasInstance)
        {
            var game = Manager.instance!;
            meter.FillAmount = Goal.Fill(game.moneyAm);
        }
    }
}
