/*
 * Compiles small sources in memory and judges AuthoredSetterGenerator and AuthoredFieldSuppressor
 * by the diagnostics that come out. Rows of test data fill the placeholders in one source
 * template, and Generate runs the generator over the result. One test then looks for errors in
 * code that calls the generated setters; the other adds the suppressor and looks at whether a
 * compiler warning is marked as suppressed.
 */
using System.Collections.Immutable;
using BrickKeep.Engine.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace BrickKeep.Engine.Tests.GeneratorsTests;

public class AuthoredSetterGeneratorTests
{
    /// <summary>
    /// FIELD and CALL are replaced as plain text, so neither word may appear elsewhere in the
    /// source in capitals. HeavyCannon has an authored field of its own so that a chain can call a
    /// base setter first and a derived one after it.
    /// </summary>
    private const string Cannon = """
        using BrickKeep.Engine.Scenes;
        public class Cannon : SceneComponent
        {
            FIELD
            public float Rate => 0f;
        }
        public sealed class HeavyCannon : Cannon
        {
            [Authored] private int _shells = 3;
            public int Shells => _shells;
        }
        public static class Author
        {
            public static void Build(SceneObject template) => CALL;
        }
        """;

    /// <summary>
    /// Each row holds the field, the expression that uses its setter, and the only error id
    /// expected, or null for a clean compile. CS1061 means the setter does not exist, CS1503 that
    /// the argument has the wrong type.
    /// </summary>
    public static TheoryData<string, string, string?> AuthoringCalls => new()
    {
        // The setter takes the field's type and returns the component it was called on, so chains keep a derived type.
        { "[Authored] private float _fireRate = 1f;", "template.AddComponent<HeavyCannon>().SetFireRate(2f).SetShells(4)", null },
        { "[Authored] private float m_FireRate;", "template.AddComponent<Cannon>().SetFireRate(2f)", null },
        // Renaming the field renames its setter: the old name no longer compiles.
        { "[Authored] private float _shotRate = 1f;", "template.AddComponent<Cannon>().SetFireRate(2f)", "CS1061" },
        { "[Authored] private float _fireRate = 1f;", "template.AddComponent<Cannon>().SetFireRate(\"fast\")", "CS1503" },
        { "private float _fireRate = 1f;", "template.AddComponent<Cannon>().SetFireRate(2f)", "CS1061" },
        // A setter that an existing member would hide is refused where the field is declared.
        { "[Authored] private float _fireRate = 1f; public void SetFireRate(float rate) { }", "template.AddComponent<Cannon>().SetFireRate(2f)", "BKA001" },
    };

    [Theory]
    [MemberData(nameof(AuthoringCalls))]
    public void Setters_AuthoringCode_CompilesOnlyAgainstTheFieldsAsDeclared(string field, string call, string? error)
    {
        var (compilation, generatorDiagnostics) = Generate(Cannon.Replace("FIELD", field).Replace("CALL", call));

        // BKA001 comes from the generator and the CS ids from the compiler, so both lists are
        // joined. Ids are made distinct because one mistake may be reported more than once.
        var errors = compilation.GetDiagnostics().Concat(generatorDiagnostics)
            .Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.Id).Distinct().ToList();

        Assert.Equal(error is null ? [] : [error], errors);
    }

    /// <summary>
    /// Rows come in pairs, with and without the attribute, so the attribute alone decides the
    /// outcome. The warnings are for a field never assigned (CS0649), never used (CS0169), and
    /// assigned but never read (CS0414).
    /// </summary>
    public static TheoryData<string, string, bool> UnwrittenFields => new()
    {
        { "[Authored] private Cannon? _target;", "CS0649", true },
        { "private Cannon? _target;", "CS0649", false },
        { "[Authored] private int _unused;", "CS0169", true },
        { "private int _unused;", "CS0169", false },
        { "[Authored] private int _written = 3;", "CS0414", true },
        { "private int _written = 3;", "CS0414", false },
    };

    [Theory]
    [MemberData(nameof(UnwrittenFields))]
    public async Task Suppressor_UnwrittenFieldWarnings_AreSilencedForAuthoredFieldsOnly(string field, string warning, bool silenced)
    {
        // CS0649 needs a field that is read, so only those rows let Target return it; the others
        // return null and leave the field unread. TARGET arrives with the FIELD text and must be
        // replaced after it.
        var source = Cannon.Replace("FIELD", field + " public Cannon? Target => TARGET;")
            .Replace("TARGET", warning == "CS0649" ? "_target" : "null").Replace("CALL", "template.AddComponent<Cannon>()");
        var (compilation, _) = Generate(source);

        var options = new CompilationWithAnalyzersOptions(new AnalyzerOptions([]), onAnalyzerException: null,
            concurrentAnalysis: false, logAnalyzerExecutionTime: false, reportSuppressedDiagnostics: true);
        var diagnostics = await compilation.WithAnalyzers([new AuthoredFieldSuppressor()], options).GetAllDiagnosticsAsync();

        // Suppressed warnings are kept in the results and only marked, so exactly one is expected
        // in silenced rows too.
        var reported = Assert.Single(diagnostics, d => d.Id == warning);
        Assert.Equal(silenced, reported.IsSuppressed);
    }

    private static (Compilation Compilation, ImmutableArray<Diagnostic> Diagnostics) Generate(string source)
    {
        // A library needs no entry point, and nullable annotations are enabled because the sources
        // use types such as Cannon?.
        var compilation = CSharpCompilation.Create("Authoring",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, reportSuppressedDiagnostics: true,
                nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(new AuthoredSetterGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var generated, out var diagnostics);
        return (generated, diagnostics);
    }

    /// <summary>
    /// The runtime lists its own assemblies in this value, joined by the path separator. The System
    /// ones and netstandard are kept, and the engine's assembly is added so that the sources can
    /// use SceneComponent.
    /// </summary>
    private static IEnumerable<MetadataReference> References() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Where(path => Path.GetFileName(path).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(path) == "netstandard.dll")
        .Append(typeof(SceneComponent).Assembly.Location)
        .Select(path => MetadataReference.CreateFromFile(path));
}
