using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>The goal text and the per-player score texts.</summary>
public sealed class TwoPlayerScore : Behaviour
{
    public GameObject goalObj = null!;
    public TextLabel targetText = null!;
    public TextLabel largeTargetText = null!;
    public PlayerScore[] playerScores = [];

    /// <summary>Rewrites the goal texts and every player's score (at level set-up).</summary>
    public void Reset()
    {
        var game = Manager.instance!;
        var goal = "Goal: " + game.targetScore;
        targetText.Text = goal;

        largeTargetText.Text = goal;

        UpdateScore();
    }

    public void UpdateScore()
    {
        var scores = Manager.instance!.playerScores;
        for (var i = 0; i < playerScores.Length && i < scores.Length; i++)
        {
            playerScores[i].UpdateScore(scores[i]);
        }
    }
}
