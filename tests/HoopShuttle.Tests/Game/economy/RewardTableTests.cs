using System.Reflection;
using HoopShuttle.Game.Economy;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>The reward table against the rewards a video can be asked for, the boosts and the keys.</summary>
public sealed class RewardTableTests
{
    private static IEnumerable<string> EveryRewardType() =>
        typeof(RewardTypes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_reward_a_video_can_be_asked_for_grants_something()
    {
        var types = EveryRewardType().ToList();
        Assert.NotEmpty(types);
        Assert.All(types, type => Assert.True(RewardTable.TryGet(type, out _), $"{type} has no row: its video would pay nothing"));
    }

    public static TheoryData<string, RewardPayout, int, bool> Rows => new()
    {
        // reward, payout, the key it was asked from, goes on at normal speed (the two speed boosts start with their own freeze)
        { RewardTypes.SuperSpeed, RewardPayout.Boost, UpgradeIndex.SuperOffer, true },
        { RewardTypes.AutoTap, RewardPayout.Boost, UpgradeIndex.AutoTapOffer, true },
        { RewardTypes.TripleIncome, RewardPayout.Boost, UpgradeIndex.IncomeOffer, false },
        { RewardTypes.NewBalls, RewardPayout.Balls, UpgradeIndex.NewBall, false },
        { RewardTypes.NewHoop, RewardPayout.Hoop, UpgradeIndex.AddHoop, false },
        { RewardTypes.AddValue, RewardPayout.Worth, UpgradeIndex.AddValue, false },
        { RewardTypes.WelcomeBack, RewardPayout.AwayMoney, -1, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_reward_grants_its_payout_for_its_key(string type, RewardPayout payout, int key, bool normalSpeed)
    {
        Assert.True(RewardTable.TryGet(type, out var grant));
        Assert.Equal((payout, key, normalSpeed), (grant.Payout, grant.Key, grant.ResumesAtNormalSpeed));
        Assert.Equal(RewardTypes.IsBoost(type), grant.Payout == RewardPayout.Boost);
        // A boost starts by its place among the boosts, the place of its offer among the offers; an upgrade starts none.
        var place = RewardTypes.Boosts.ToList().IndexOf(type);
        Assert.Equal(place, grant.Boost);
        if (place >= 0)
        {
            Assert.Equal(UpgradeIndex.Offers[place], grant.Key);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("X3SPEED")]
    [InlineData("newballs ")]
    public void No_pending_reward_or_a_damaged_one_grants_nothing(string type) =>
        Assert.False(RewardTable.TryGet(type, out _));
}
