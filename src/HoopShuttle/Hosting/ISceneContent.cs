using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Hosting;

/// <summary>What a session runs: the game's main scene, or a sandbox scene for eyeballing one thing.</summary>
internal interface ISceneContent
{
    /// <summary>Builds the content into a fresh scene.</summary>
    void Build(Scene scene, RunOptions options);

    /// <summary>Adds the content's own figures to the run's summary line.</summary>
    void AddSummary(Scene scene, IDictionary<string, object> summary);
}
