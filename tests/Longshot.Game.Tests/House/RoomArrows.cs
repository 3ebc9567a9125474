using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Longshot.Game.Tests.House;

/// <summary>
/// Finds every type each file names, as the compiler resolved it, and reports those in another room. A room is
/// a folder of the project (the file's side) and a namespace under the project's root (the type's side).
/// </summary>
internal sealed class RoomArrows(string rootNamespace, Func<string, string> roomOfPath)
{
    /// <summary>Every arrow between two different rooms, once per file, room and type.</summary>
    public IReadOnlyList<Arrow> Find(CSharpCompilation compilation)
    {
        var arrows = new HashSet<Arrow>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            string path = tree.FilePath;
            if (!path.Contains('/', StringComparison.Ordinal)) continue;
            string from = roomOfPath(path[..path.LastIndexOf('/')].Replace('/', '.'));
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                ISymbol? symbol = node switch
                {
                    SimpleNameSyntax name => Named(model.GetSymbolInfo(name)),
                    ImplicitObjectCreationExpressionSyntax created => model.GetTypeInfo(created).Type,
                    _ => null,
                };
                if (TypeOf(symbol) is not { } type || !SymbolEqualityComparer.Default.Equals(type.ContainingAssembly, compilation.Assembly)) continue;
                string space = type.ContainingNamespace.ToDisplayString();
                if (!space.StartsWith(rootNamespace + ".", StringComparison.Ordinal)) continue;
                string to = roomOfPath(space[(rootNamespace.Length + 1)..]);
                if (to != from) arrows.Add(new Arrow(path, from, to, type.ToDisplayString()));
            }
        }
        return arrows.OrderBy(a => a.File, StringComparer.Ordinal).ThenBy(a => a.Type, StringComparer.Ordinal).ToList();
    }

    private static ISymbol? Named(SymbolInfo info) => info.Symbol ?? info.CandidateSymbols.FirstOrDefault();

    /// <summary>The outermost type a symbol belongs to: the type itself, a member's type, an alias's target.</summary>
    private static INamedTypeSymbol? TypeOf(ISymbol? symbol)
    {
        INamedTypeSymbol? type = symbol switch
        {
            IAliasSymbol alias => alias.Target as INamedTypeSymbol,
            INamedTypeSymbol named => named,
            IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType,
            IMethodSymbol or IFieldSymbol or IPropertySymbol or IEventSymbol => symbol.ContainingType,
            _ => null,
        };
        while (type?.ContainingType is { } outer) type = outer;
        return type?.OriginalDefinition;
    }
}
