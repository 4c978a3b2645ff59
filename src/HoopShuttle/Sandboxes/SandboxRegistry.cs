using HoopShuttle.Hosting;

namespace HoopShuttle.Sandboxes;

/// <summary>The sandbox scenes by name, for running one thing in the window or headless.</summary>
internal static class SandboxRegistry
{
    private static readonly Dictionary<string, Func<ISceneContent>> Sandboxes = new(StringComparer.Ordinal)
    {
        ["render"] = () => new RenderSandbox(),
    };

    /// <summary>The name, when there is such a sandbox; otherwise a format error naming the choices.</summary>
    public static string Check(string name) =>
        Sandboxes.ContainsKey(name) ? name : throw new FormatException($"unknown sandbox '{name}' (choose from {string.Join(", ", Sandboxes.Keys)})");

    public static ISceneContent Create(string name) => Sandboxes[name]();
}
