using System.Numerics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>Builds the two-player goal and score display, which the idle game keeps hidden.</summary>
internal static class ScoreBoardBuilder
{
    public static TwoPlayerScore Build(Scene scene, Transform parent)
    {
        // The goal and per-player texts belong to a two-player display the idle game keeps hidden.
        var goal = UiKit.Rect(scene, "Goal", parent, HudAnchors.Top, new Vector2(0f, -210f), new Vector2(300f, 30f));
        var targetText = UiKit.Label(goal, "Goal: 0", 22f, Palette.White);
        var large = UiKit.Rect(scene, "GoalLarge", goal.Transform, HudAnchors.Centre, new Vector2(0f, -40f), new Vector2(300f, 40f));
        var largeText = UiKit.Label(large, "Goal: 0", 34f, Palette.White);
        var scoreObject = UiKit.Rect(scene, "PlayerScore", goal.Transform, HudAnchors.Centre, new Vector2(0f, -80f), new Vector2(100f, 30f));
        var player = scoreObject.AddComponent<PlayerScore>();
        player.scoreText = UiKit.Label(scoreObject, "0", 24f, Palette.White);
        var scores = goal.AddComponent<TwoPlayerScore>();
        scores.goalObj = large;
        scores.targetText = targetText;
        scores.largeTargetText = largeText;
        scores.playerScores = [player];
        goal.SetActive(false);
        return scores;
    }
}
