using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace HoopShuttle.Tests.Support;

/// <summary>
/// The game project's own source files, compiled afresh so that a test can ask what each name in them
/// refers to. It compiles against the engine and the physics library this test run loaded, with the
/// project's implicit usings; <see cref="Errors"/> says whether that compile matched the real build's.
/// </summary>
internal sealed class GameSources
{
    private const string ProjectFolder = "src/HoopShuttle.Game";

    // What the SDK adds to every file of the project (ImplicitUsings).
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private static readonly Lazy<GameSources> Shared = new(() => At(RepositoryRoot()));

    private readonly SyntaxTree[] _files;
    private readonly ConcurrentDictionary<SyntaxTree, SemanticModel> _models = new();

    private GameSources(string root, CSharpCompilation compilation, SyntaxTree[] files)
    {
        Root = root;
        Compilation = compilation;
        _files = files;
    }

    /// <summary>The game's sources of this checkout, compiled once per test run.</summary>
    public static GameSources OfThisCheckout => Shared.Value;

    /// <summary>The folder holding HoopShuttle.sln.</summary>
    public string Root { get; }

    public CSharpCompilation Compilation { get; }

    /// <summary>The game's source files, without the usings the SDK adds or the code its generators write.</summary>
    public IReadOnlyList<SyntaxTree> Files => _files;

    /// <summary>What the names in <paramref name="tree"/> are; one model per file, so each is bound once.</summary>
    public SemanticModel Model(SyntaxTree tree) => _models.GetOrAdd(tree, t => Compilation.GetSemanticModel(t));

    /// <summary>
    /// Compile errors, "file:line: message": the declarations' anywhere and the method bodies' in the game's own
    /// files. None when the game builds, as the build proves it does.
    /// </summary>
    public IReadOnlyList<string> Errors() =>
        [.. Compilation.GetDeclarationDiagnostics()
            .Concat(Files.SelectMany(tree => Model(tree).GetDiagnostics()))
            .Where(d => d.Severity == DiagnosticSeverity.Error)
            .Select(d => $"{Where(d.Location)}: {d.GetMessage()}")
            .Distinct()];

    /// <summary>"src/.../File.cs:line" of <paramref name="location"/>, from the checkout's root.</summary>
    public string Where(Location location)
    {
        var span = location.GetLineSpan();
        var path = span.Path.Length == 0 ? "(implicit usings)" : Path.GetRelativePath(Root, span.Path).Replace('\\', '/');
        return $"{path}:{span.StartLinePosition.Line + 1}";
    }

    /// <summary>
    /// Compiles <paramref name="sources"/> (path, text) as the build compiles the game: against the framework's
    /// reference pack, the engine and the physics library, with the JSON serializer's source generator run.
    /// </summary>
    public static CSharpCompilation CompileTexts(IEnumerable<(string Path, string Text)> sources) =>
        CompileTexts(sources, out _);

    private static CSharpCompilation CompileTexts(IEnumerable<(string Path, string Text)> sources, out SyntaxTree[] files)
    {
        files = [.. sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, ParseOptions, s.Path))];
        var compilation = CSharpCompilation.Create(
            "HoopShuttle.Game",
            [CSharpSyntaxTree.ParseText(ImplicitUsings, ParseOptions), .. files],
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(Generators.Value).RunGeneratorsAndUpdateCompilation(compilation, out var generated, out _);
        return (CSharpCompilation)generated;
    }

    private static CSharpParseOptions ParseOptions => new(LanguageVersion.Latest);

    // The framework pack the SDK compiles this runtime's programs against: its reference assemblies and its generators.
    private static readonly Lazy<string> FrameworkPack = new(() =>
    {
        var runtimeFolder = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var packs = Path.GetFullPath(Path.Combine(runtimeFolder, "..", "..", "..", "packs", "Microsoft.NETCore.App.Ref"));
        var version = Directory.Exists(packs)
            ? Directory.GetDirectories(packs)
                .Select(folder => Version.TryParse(Path.GetFileName(folder).Split('-')[0], out var v) ? (Folder: folder, Version: v) : default)
                .Where(pack => pack.Folder is not null && pack.Version.Major == Environment.Version.Major)
                .MaxBy(pack => pack.Version).Folder
            : null;
        return version ?? throw new DirectoryNotFoundException($"No .NET {Environment.Version.Major} reference pack under {packs}: the SDK's own, which the build compiles against");
    });

    private static readonly Lazy<IIncrementalGenerator[]> Generators = new(() =>
    {
        var generator = Assembly.LoadFrom(Path.Combine(FrameworkPack.Value, "analyzers", "dotnet", "cs", "System.Text.Json.SourceGeneration.dll"));
        return [.. generator.GetTypes()
            .Where(type => !type.IsAbstract && typeof(IIncrementalGenerator).IsAssignableFrom(type) && type.GetCustomAttribute<GeneratorAttribute>() is not null)
            .Select(type => (IIncrementalGenerator)Activator.CreateInstance(type)!)];
    });

    /// <summary>The game's sources of the checkout at <paramref name="root"/>, compiled now.</summary>
    public static GameSources At(string root)
    {
        var folder = Path.Combine(root, ProjectFolder);
        var paths = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(folder, path)))
            .Order(StringComparer.Ordinal);
        var compilation = CompileTexts(paths.Select(path => (path, File.ReadAllText(path))), out var files);
        return new GameSources(root, compilation, files);
    }

    private static bool IsBuildOutput(string relative)
    {
        var first = relative.Replace('\\', '/').Split('/')[0];
        return first is "bin" or "obj";
    }

    private static MetadataReference[] References() => ReferencesOnce.Value;

    private static readonly Lazy<MetadataReference[]> ReferencesOnce = new(() =>
    {
        var framework = Directory.GetFiles(Path.Combine(FrameworkPack.Value, "ref", $"net{Environment.Version.Major}.0"), "*.dll");
        string[] game = [typeof(HoopShuttle.Engine.Scene.Scene).Assembly.Location, typeof(Jitter2.World).Assembly.Location];
        return [.. framework.Concat(game).Select(path => MetadataReference.CreateFromFile(path))];
    });

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "HoopShuttle.sln")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No HoopShuttle.sln above {AppContext.BaseDirectory}");
    }
}
