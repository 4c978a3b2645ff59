using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.SceneData;

/// <summary>The finder sees every spelling of a null test on a member, and nothing that is not one.</summary>
public sealed class NullTestFinderTests
{
    private const string Probe = """
        namespace Rig;

        public sealed class Probe
        {
            public string? w;
            public List<string?> ws = [];
            public object? o;
            public Probe? other;
            public static string? S;

            public string? W() => w;

            public void M(string? l)
            {
                STATEMENT
            }
        }
        """;

    /// <summary>A statement in a method of Probe, and the members (by declaring type) the finder must name.</summary>
    public static TheoryData<string, string[]> Statements => new()
    {
        { "w?.ToString();", ["Rig.Probe.w"] },
        { "_ = this.w?.Length;", ["Rig.Probe.w"] },
        { "_ = (w!)?.Length;", ["Rig.Probe.w"] },
        { "_ = other!.w?.Length;", ["Rig.Probe.w"] },
        { "_ = other?.w?.Length;", ["Rig.Probe.other", "Rig.Probe.w"] },
        { "_ = ws?[0];", ["Rig.Probe.ws"] },
        { "_ = ws[0]?.Length;", ["Rig.Probe.ws"] },
        { "if (w != null) { }", ["Rig.Probe.w"] },
        { "if (null == w) { }", ["Rig.Probe.w"] },
        { "if (w is null) { }", ["Rig.Probe.w"] },
        { "if (w is not null) { }", ["Rig.Probe.w"] },
        { "if (w is { } x) { }", ["Rig.Probe.w"] },
        { "if (w is { Length: > 0 }) { }", ["Rig.Probe.w"] },
        { "if (w is not { Length: > 0 }) { }", ["Rig.Probe.w"] },
        { "if (w is string s) { }", ["Rig.Probe.w"] },
        { "if (w is \"a\" or null) { }", ["Rig.Probe.w"] },
        { "_ = w ?? \"\";", ["Rig.Probe.w"] },
        { "w ??= \"\";", ["Rig.Probe.w"] },
        { "_ = w switch { null => 0, _ => 1 };", ["Rig.Probe.w"] },
        { "switch (w) { case null: break; }", ["Rig.Probe.w"] },

        // Not a null test on a member: a plain use, a local, a method's result, a static, a type test, a comparison.
        { "_ = w!.Length;", [] },
        { "_ = l?.Length;", [] },
        { "_ = W()?.Length;", [] },
        { "_ = S?.Length;", [] },
        { "if (o is string s) { }", [] },
        { "if (w is \"a\") { }", [] },
        { "if (w == \"a\") { }", [] },
        { "_ = w is var v;", [] },
    };

    [Theory]
    [MemberData(nameof(Statements))]
    public void Finds_the_members_a_statement_tests_for_null(string statement, string[] expected)
    {
        var compilation = GameSources.CompileTexts([("Probe.cs", Probe.Replace("STATEMENT", statement))]);
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == Microsoft.CodeAnalysis.DiagnosticSeverity.Error).Select(d => d.GetMessage()).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));

        var found = NullTestFinder.Find(tree => compilation.GetSemanticModel(tree), compilation.SyntaxTrees.Where(t => t.FilePath == "Probe.cs")).Select(t => t.Member);

        Assert.Equal(expected.Order(StringComparer.Ordinal), found.Order(StringComparer.Ordinal));
    }
}
