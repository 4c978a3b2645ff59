using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Flow;

/// <summary>The badge under the level meter that says which boost runs and how long it has left; hidden while none runs.</summary>
public sealed class BoostBadge : Behaviour
{
    public LevelManager level = null!;
    public GameObject panel = null!;
    public TextLabel label = null!;

    protected override void Update()
    {
        var text = BoostBadgeText.For(level.runningBoost, level.BoostSecondsLeft);
        if (text.Length == 0)
        {
            panel.SetActive(false);
            return;
        }

        label.Text = text;
        panel.SetActive(true);
    }
}
