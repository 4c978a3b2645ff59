using HoopShuttle.Game.Economy;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.State;

/// <summary>Earnings while away: what a save records for them, and what the next start pays.</summary>
public sealed class AwayEarningsTests
{
    [Fact]
    public void A_save_records_the_calendar_time_and_what_the_court_earned_per_minute_of_play()
    {
        var rig = new SavedGameRig();
        using var game = rig.Run(new MainSceneOptions { Balls = 3, Hoops = 2 });
        game.RunSeconds(95);
        var earned = GameState.totalMoneys;
        Assert.True(GameState.Save("test"));

        Assert.Equal(AwayClock.Stamp(rig.Clock.UtcNow), rig.Store.GetInt(StoreKeys.SavedAt));
        // The ledger's samples span the level from its first second to its last five: a little under the 95 s played.
        var income = rig.Store.GetInt(StoreKeys.IncomePerMinute);
        Assert.InRange(income, earned * 60 / 95 * 0.8, earned * 60 / 85 * 1.05);
        Assert.True(earned > 0);
    }

    [Fact]
    public void A_reset_records_no_time_and_no_income_so_its_time_away_pays_nothing()
    {
        var rig = new SavedGameRig();
        using var game = rig.Run(new MainSceneOptions { Balls = 3, Hoops = 2 });
        game.RunSeconds(30);
        Assert.True(GameState.VoidSave());
        Assert.Equal((0, 0), (rig.Store.GetInt(StoreKeys.SavedAt), rig.Store.GetInt(StoreKeys.IncomePerMinute)));
    }
}
