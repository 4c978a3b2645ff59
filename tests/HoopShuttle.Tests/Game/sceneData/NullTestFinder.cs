using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace HoopShuttle.Tests.Game.SceneData;

/// <summary>A null test in the code: where, the member it tests ("Namespace.Type.member") and the code.</summary>
internal sealed record NullTest(Location Location, string Member, string Code);

/// <summary>
/// Finds every null test in compiled code whose tested value is a field or property: <c>x?.</c>, <c>x?[</c>,
/// <c>x == null</c>, <c>x != null</c>, <c>x is null</c>, <c>x is not null</c>, <c>x is { … }</c> (a property
/// pattern holds only for a non-null value), <c>x is T t</c> of x's own type, <c>x ?? y</c>, <c>x ??= y</c> and a
/// <c>null</c> arm of a switch on x. A test of an element, <c>list[i]?.</c>, counts as a test of the list's
/// member. The member is named by the type that declares it, as reflection's DeclaringType does.
/// </summary>
internal static class NullTestFinder
{
    public static IReadOnlyList<NullTest> Find(Func<SyntaxTree, SemanticModel> modelOf, IEnumerable<SyntaxTree> trees)
    {
        var found = new List<NullTest>();
        foreach (var tree in trees)
        {
            var model = modelOf(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (TestedValue(node, model) is { } tested && MemberOf(tested, model) is { } member)
                {
                    found.Add(new NullTest(node.GetLocation(), member, OneLine(node)));
                }
            }
        }

        return found;
    }

    /// <summary>"Namespace.Type.member" for a member of <paramref name="declaringType"/>, as <see cref="Find"/> names it.</summary>
    public static string NameOf(Type declaringType, string member) => $"{declaringType.FullName!.Replace('+', '.')}.{member}";

    /// <summary>The expression a null test looks at, when <paramref name="node"/> is one.</summary>
    private static ExpressionSyntax? TestedValue(SyntaxNode node, SemanticModel model) => node switch
    {
        ConditionalAccessExpressionSyntax access => access.Expression,
        BinaryExpressionSyntax { RawKind: (int)SyntaxKind.CoalesceExpression } coalesce => coalesce.Left,
        BinaryExpressionSyntax { RawKind: (int)SyntaxKind.EqualsExpression or (int)SyntaxKind.NotEqualsExpression } compare =>
            IsNull(compare.Right) ? compare.Left : IsNull(compare.Left) ? compare.Right : null,
        AssignmentExpressionSyntax { RawKind: (int)SyntaxKind.CoalesceAssignmentExpression } assign => assign.Left,
        IsPatternExpressionSyntax test when TestsForNull(test.Pattern, model.GetTypeInfo(test.Expression).Type, model) => test.Expression,
        SwitchExpressionSyntax choice when choice.Arms.Any(arm => IsNullPattern(arm.Pattern)) => choice.GoverningExpression,
        SwitchStatementSyntax choice when choice.Sections.SelectMany(s => s.Labels).Any(IsNullLabel) => choice.Expression,
        _ => null,
    };

    private static bool IsNullLabel(SwitchLabelSyntax label) => label switch
    {
        CaseSwitchLabelSyntax plain => IsNull(plain.Value),
        CasePatternSwitchLabelSyntax pattern => IsNullPattern(pattern.Pattern),
        _ => false,
    };

    private static bool IsNullPattern(PatternSyntax pattern) => pattern is ConstantPatternSyntax constant && IsNull(constant.Expression);

    private static bool TestsForNull(PatternSyntax pattern, ITypeSymbol? tested, SemanticModel model) => pattern switch
    {
        ConstantPatternSyntax constant => IsNull(constant.Expression),
        UnaryPatternSyntax negated => TestsForNull(negated.Pattern, tested, model),
        ParenthesizedPatternSyntax inner => TestsForNull(inner.Pattern, tested, model),
        BinaryPatternSyntax both => TestsForNull(both.Left, tested, model) || TestsForNull(both.Right, tested, model),
        RecursivePatternSyntax recursive => recursive.Type is null || IsOwnType(recursive.Type, tested, model),
        DeclarationPatternSyntax declaration => IsOwnType(declaration.Type, tested, model),
        TypePatternSyntax type => IsOwnType(type.Type, tested, model),
        _ => false,
    };

    // "x is T t" with x already a T tests nothing but null.
    private static bool IsOwnType(TypeSyntax type, ITypeSymbol? tested, SemanticModel model) =>
        tested is not null && model.GetTypeInfo(type).Type is { } named
        && SymbolEqualityComparer.Default.Equals(named.WithNullableAnnotation(NullableAnnotation.None), tested.WithNullableAnnotation(NullableAnnotation.None));

    private static bool IsNull(ExpressionSyntax expression) =>
        Unwrapped(expression) is LiteralExpressionSyntax { RawKind: (int)SyntaxKind.NullLiteralExpression };

    /// <summary>"Namespace.Type.member" when <paramref name="tested"/> is an instance field or property, or an element of one.</summary>
    private static string? MemberOf(ExpressionSyntax tested, SemanticModel model)
    {
        var value = Unwrapped(tested);
        value = value switch
        {
            ElementAccessExpressionSyntax element => Unwrapped(element.Expression),
            _ => value,
        };
        if (value is ElementBindingExpressionSyntax || value is InvocationExpressionSyntax)
        {
            return null;
        }

        return model.GetSymbolInfo(value).Symbol switch
        {
            IFieldSymbol { IsStatic: false } field => $"{field.ContainingType.ToDisplayString()}.{field.Name}",
            IPropertySymbol { IsStatic: false, IsIndexer: false } property => $"{property.ContainingType.ToDisplayString()}.{property.Name}",
            _ => null,
        };
    }

    private static ExpressionSyntax Unwrapped(ExpressionSyntax expression) => expression switch
    {
        ParenthesizedExpressionSyntax inner => Unwrapped(inner.Expression),
        PostfixUnaryExpressionSyntax { RawKind: (int)SyntaxKind.SuppressNullableWarningExpression } forgiven => Unwrapped(forgiven.Operand),
        _ => expression,
    };

    private static string OneLine(SyntaxNode node)
    {
        var text = string.Join(' ', node.ToString().Split((char[])['\n', '\r'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return text.Length <= 100 ? text : text[..97] + "...";
    }
}
