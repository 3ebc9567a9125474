using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Longshot.Game.Tests.House;

/// <summary>
/// A project's sources bound as the compiler binds them, against the assemblies it builds with, so a type found
/// through an enclosing namespace, a partial qualification or <c>var</c> is seen for what it is.
/// </summary>
internal static class SourceCompilation
{
    // The SDK's implicit usings (ImplicitUsings=enable); the projects add none of their own.
    private static readonly string[] ImplicitUsings =
        ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];

    private static readonly CSharpParseOptions Parse = new(LanguageVersion.Preview, DocumentationMode.None);

    /// <summary>Every source file of the project in <paramref name="folder"/>, named by its path inside it.</summary>
    public static CSharpCompilation OfProject(string folder, string assemblyName)
    {
        var trees = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Select(file => (file, relative: Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/')))
            .Where(f => !f.relative.StartsWith("bin/", StringComparison.Ordinal) && !f.relative.StartsWith("obj/", StringComparison.Ordinal))
            .OrderBy(f => f.relative, StringComparer.Ordinal)
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f.file), Parse, f.relative));
        return Of(assemblyName, trees);
    }

    /// <summary>The given files (path, text), for fixtures.</summary>
    public static CSharpCompilation OfFiles(string assemblyName, params (string Path, string Text)[] files) =>
        Of(assemblyName, files.Select(f => CSharpSyntaxTree.ParseText(f.Text, Parse, f.Path)));

    private static CSharpCompilation Of(string assemblyName, IEnumerable<SyntaxTree> trees)
    {
        var usings = CSharpSyntaxTree.ParseText(
            string.Concat(ImplicitUsings.Select(u => $"global using global::{u};\n")), Parse, "ImplicitUsings.g.cs");
        return CSharpCompilation.Create(assemblyName, [usings, .. trees], References(assemblyName),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
    }

    /// <summary>
    /// The runtime's assemblies and everything beside the tests, except the project being bound and what is built
    /// on it (their copies of its types would make every name ambiguous).
    /// </summary>
    private static List<MetadataReference> References(string assemblyName)
    {
        string[] above = assemblyName switch
        {
            "Longshot.Platform" => ["Longshot.Platform", "Longshot.Game", "Longshot"],
            "Longshot.Game" => ["Longshot.Game", "Longshot"],
            _ => [assemblyName],
        };
        var runtime = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll");
        return runtime.Concat(beside)
            .Where(path => !above.Contains(Path.GetFileNameWithoutExtension(path), StringComparer.Ordinal))
            .DistinctBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToList();
    }
}
