using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Sawstorm.Game.Tests.Architecture;

/// <summary>One use, in a file of one subsystem folder, of a type declared in another folder of the project (paths are the project's).</summary>
public sealed record FolderReference(string FromFolder, string File, int Line, string ToFolder, string Type)
{
    public override string ToString() => $"{File}:{Line} uses {Type} ({ToFolder})";
}

/// <summary>
/// The game's sources compiled with a semantic model, so that every name is what the compiler binds it to: a type, or
/// a member of one, counts as a use of the folder that declares that type; namespaces, locals and parameters do not,
/// nor does a name that a token scan would take for a type (an enum member or a property of the same name).
/// </summary>
public sealed class SourceReferences
{
    private const string GameFolder = "src/Sawstorm.Game";

    // Partial methods that a source generator fills in (the game's regular expressions); generators do not run here.
    private const string GeneratedPartMissing = "CS8795";

    // The SDK's implicit usings of the game project.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private SourceReferences(IReadOnlyList<string> folders, IReadOnlyList<FolderReference> references, IReadOnlyList<string> errors)
    {
        Folders = folders;
        References = references;
        Errors = errors;
    }

    /// <summary>The top-level folders of the game project that hold sources.</summary>
    public IReadOnlyList<string> Folders { get; }

    /// <summary>Every use of a type of another folder, in source order.</summary>
    public IReadOnlyList<FolderReference> References { get; }

    /// <summary>Compile errors: while there are any, names may be unbound and uses missed.</summary>
    public IReadOnlyList<string> Errors { get; }

    private static readonly Lazy<SourceReferences> game = new(() => Read(Path.Combine(RepositoryRoot(), GameFolder)));

    /// <summary>The game's sources, read once per test run.</summary>
    public static SourceReferences Game => game.Value;

    public static SourceReferences Read(string projectFolder)
    {
        var files = Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(projectFolder, path).Replace('\\', '/'))
            .Where(relative => !relative.StartsWith("obj/", StringComparison.Ordinal) && !relative.StartsWith("bin/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = files
            .Select(relative => CSharpSyntaxTree.ParseText(File.ReadAllText(Path.Combine(projectFolder, relative)), options, relative))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options, "GlobalUsings.cs"))
            .ToList();
        var compilation = CSharpCompilation.Create(
            "Sawstorm.Game",
            trees,
            PlatformReferences(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        var errors = compilation.GetDiagnostics()
            .Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error && diagnostic.Id != GeneratedPartMissing)
            .Select(diagnostic => diagnostic.ToString())
            .ToList();
        var references = new List<FolderReference>();
        foreach (var tree in trees)
        {
            var from = FolderOf(tree.FilePath);
            if (from is null) continue;
            var model = compilation.GetSemanticModel(tree);
            // Documentation references count too: a comment that sends the reader up the order is a use as well.
            foreach (var name in tree.GetRoot().DescendantNodes(descendIntoTrivia: true).OfType<SimpleNameSyntax>())
            {
                var type = ReferencedType(model, name);
                var declaredIn = type?.DeclaringSyntaxReferences.FirstOrDefault()?.SyntaxTree.FilePath;
                var to = declaredIn is null ? null : FolderOf(declaredIn);
                if (to is null || to == from) continue;
                var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                var reference = new FolderReference(from, tree.FilePath, line, to, type!.ToDisplayString());
                // A member named through its type ("PopupNumber.Format") is one use of that type.
                if (references.Count == 0 || references[^1] != reference) references.Add(reference);
            }
        }
        var folders = files.Select(FolderOf).OfType<string>().Distinct().Order(StringComparer.Ordinal).ToList();
        return new SourceReferences(folders, references, errors);
    }

    /// <summary>The game type a name stands for: the type it names, or the type whose member it names.</summary>
    private static INamedTypeSymbol? ReferencedType(SemanticModel model, SimpleNameSyntax name)
    {
        var info = model.GetSymbolInfo(name);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        if (symbol is IAliasSymbol alias) symbol = alias.Target;
        var type = symbol switch
        {
            INamedTypeSymbol named => named,
            IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol => symbol.ContainingType,
            _ => null,
        };
        return type?.OriginalDefinition;
    }

    /// <summary>The subsystem folder of a file given relative to the game project; null for a file at its top.</summary>
    private static string? FolderOf(string relativePath)
    {
        var slash = relativePath.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? null : relativePath[..slash];
    }

    private static List<MetadataReference> PlatformReferences()
    {
        var assemblies = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return assemblies
            .Where(path => !Path.GetFileNameWithoutExtension(path).Equals("Sawstorm.Game", StringComparison.OrdinalIgnoreCase))
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToList();
    }

    /// <summary>The repository's folder, the first above the test's that holds Sawstorm.sln.</summary>
    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Sawstorm.sln"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException($"No Sawstorm.sln above {AppContext.BaseDirectory}.");
    }
}
