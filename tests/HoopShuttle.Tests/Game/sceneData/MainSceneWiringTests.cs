namespace HoopShuttle.Tests.Game.SceneData;

/// <summary>
/// Every behaviour the main scene builds, and every ball, hoop and court it makes in play, has each of its
/// references wired: a forgotten wire fails here by name instead of hiding behind a silent null check.
/// </summary>
public sealed class MainSceneWiringTests
{
    public static TheoryData<int> Courts => [.. MainSceneWiring.Courts];

    [Theory]
    [MemberData(nameof(Courts))]
    public void MainScene_InPlayWithBallsAndHoopsAdded_LeavesNoReferenceUnwired(int court)
    {
        var run = MainSceneWiring.Of(court);

        Assert.Equal(4, run.Balls);
        Assert.All(run.HoopsOut, hoops => Assert.Equal(3, hoops));
        Assert.True(run.Unwired.Count == 0, $"Unwired references on court {court}:\n  " + string.Join("\n  ", run.Unwired));
    }
}
