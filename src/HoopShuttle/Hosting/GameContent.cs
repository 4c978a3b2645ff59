using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Hosting;

/// <summary>The game's main scene.</summary>
internal sealed class GameContent : ISceneContent
{
    public void Build(Scene scene, RunOptions options)
    {
    }

    public void AddSummary(Scene scene, IDictionary<string, object> summary)
    {
    }
}
