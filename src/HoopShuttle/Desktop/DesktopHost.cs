using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Hosting;

namespace HoopShuttle.Desktop;

/// <summary>Placeholder until the window host lands.</summary>
internal static class DesktopHost
{
    public static int Run(RunOptions options, ISceneContent content, Log log) => HeadlessHost.Run(options, content, log);
}
