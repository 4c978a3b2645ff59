/*
 * Shows one player's score as text, holding no count itself; TwoPlayerScore pushes the values in.
 */
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Flow;

/// <summary>One player's score text.</summary>
public sealed class PlayerScore : Behaviour
{
    public TextLabel scoreText = null!;

    /// <summary>
    /// incScore replaces the text outright, so pass the full score, not an increment.
    /// </summary>
    public void UpdateScore(int incScore)
    {
        scoreText.Text = incScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
