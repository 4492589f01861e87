/*
 * Checks a source generator by running it inside the test process on small C# programs held in
 * strings. Compile parses a program, runs DelayedCallGenerator over it, emits the result to memory
 * and hands back the loaded assembly with the diagnostics, or null for the assembly when the emit
 * fails. The fault cases only look for an expected diagnostic id. The running case goes further:
 * it creates the compiled components by reflection, attaches them to a World, schedules their
 * calls and steps frames until these have fallen due.
 */
using System.Reflection;
using System.Runtime.Loader;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Starfare.Engine.Generators;

namespace Starfare.Engine.Tests;

/// <summary>The build-time table behind <c>Invoke(nameof(M), s)</c>: what stops the build, and what runs.</summary>
public sealed class DelayedCallTableTests
{
    /// <summary>
    /// Pairs of a program and the diagnostic id it must raise. SF1001 is a name without a callable
    /// method, SF1002 a component or enclosing class that is not partial, SF1003 a name that is not
    /// constant, and SF1004 a call through the base type.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // A constant name with no method behind it.
        { "partial class C : Component { void Go() => Invoke(\"Nope\", 1f); }", "SF1001" },
        // Only an overload with parameters: the scheduler calls with none.
        { "partial class C : Component { void Go() => Invoke(nameof(Ring), 1f); void Ring(int times) { } }", "SF1001" },
        { "partial class C : Component { void Go() => Invoke(nameof(Ring), 1f); static void Ring() { } }", "SF1001" },
        // A private method of the base class is out of the derived table's reach.
        { "partial class B : Component { void Ring() { } } partial class C : B { void Go() => Invoke(\"Ring\", 1f); }", "SF1001" },
        { "class C : Component { void Go() => Invoke(nameof(Ring), 1f); void Ring() { } }", "SF1002" },
        { "class Outer { public partial class C : Component { void Go() => Invoke(nameof(Ring), 1f); void Ring() { } } }", "SF1002" },
        { "partial class C : Component { string _n = \"Ring\"; void Go() => Invoke(_n, 1f); void Ring() { } }", "SF1003" },
        // Through the base type the build cannot tell whose table holds the name.
        { "partial class C : Component { void Ring() { } } static class S { static void Go(Component c) => c.Invoke(\"Ring\", 1f); }", "SF1004" },
        // CancelInvoke and IsInvoking are checked as well.
        { "partial class C : Component { void Go() => CancelInvoke(\"Rnig\"); void Ring() { } }", "SF1001" },
    };

    /// <summary>
    /// The id only has to be among the diagnostics, so a program may raise others too without
    /// failing its case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void ANameTheTableCannotHoldStopsTheBuild(string source, string id)
    {
        var (_, diagnostics) = Compile(source);
        Assert.Contains(diagnostics, d => d.Id == id);
    }

    [Fact]
    public void PrivateOwnInheritedAndNestedMethodsRunWhenDue()
    {
        // Chime schedules Ring through the inherited Schedule and adds its own private Tinkle, so
        // one object needs names from two class levels. Gong covers a generic component nested in
        // a static class.
        const string source = """
            public partial class Bell : Component
            {
                public List<string> Rang { get; } = [];
                public void Schedule() => Invoke(nameof(Ring), 0.1f);
                protected void Ring() => Rang.Add("bell");
            }
            public sealed partial class Chime : Bell
            {
                public void ScheduleBoth() { Schedule(); Invoke(nameof(Tinkle), 0.2f); }
                private void Tinkle() => Rang.Add("chime");
            }
            public static partial class Holder
            {
                public sealed partial class Gong<T> : Component
                {
                    public bool Rang { get; private set; }
                    public void Schedule() => this.Invoke(nameof(Boom), 0f);
                    private void Boom() => Rang = true;
                }
            }
            """;
        // Generated code is compiled along with the source, so a warning in either one fails here.
        var (assembly, diagnostics) = Compile(source);
        Assert.DoesNotContain(diagnostics, d => d.Severity >= DiagnosticSeverity.Warning);

        // At 60 frames a second the delays of 0, 0.1 and 0.2 seconds fall due 1, 6 and 12 frames
        // later, so 15 frames cover them.
        var world = new World();
        var go = world.CreateObject("Probe");
        var chime = (Component)Activator.CreateInstance(assembly!.GetType("Chime")!)!;
        // Reflection writes a nested type with '+' and one type parameter as `1. The open generic
        // must be closed, here over int, before an instance can be created.
        var gong = (Component)Activator.CreateInstance(assembly.GetType("Holder+Gong`1")!.MakeGenericType(typeof(int)))!;
        go.AddComponent(chime);
        go.AddComponent(gong);
        chime.GetType().GetMethod("ScheduleBoth")!.Invoke(chime, null);
        gong.GetType().GetMethod("Schedule")!.Invoke(gong, null);

        world.RunFrames(15);

        // The list is compared in order: the bell, due at 0.1 seconds, must come before the chime
        // at 0.2.
        Assert.Equal(["bell", "chime"], (List<string>)chime.GetType().GetProperty("Rang")!.GetValue(chime)!);
        Assert.True((bool)gong.GetType().GetProperty("Rang")!.GetValue(gong)!);
    }

    private static (Assembly? Assembly, IReadOnlyList<Diagnostic> Diagnostics) Compile(string body)
    {
        string source = "using System.Collections.Generic;\nusing Starfare.Engine;\n" + body;
        // The .NET host lists the paths of its platform assemblies in this one string, joined by
        // the path separator. They let the probe resolve the base library, and the engine assembly
        // is appended for Component.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p))
            .Append(MetadataReference.CreateFromFile(typeof(Component).Assembly.Location));
        // The Guid gives every compilation its own assembly name, so probes loaded in one process
        // stay distinct.
        var compilation = CSharpCompilation.Create(
            "DelayedCallProbe" + Guid.NewGuid().ToString("N"),
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        // The updated compilation holds the generated trees as well as the source; emitting the
        // input compilation instead would leave the table out.
        CSharpGeneratorDriver.Create(new DelayedCallGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var generatorDiagnostics);
        using var image = new MemoryStream();
        var emitted = output.Emit(image);
        var all = generatorDiagnostics.Concat(emitted.Diagnostics).ToList();
        if (!emitted.Success)
        {
            return (null, all);
        }

        // Emit leaves the stream at its end, so it is rewound before the load reads it.
        image.Position = 0;
        // A plain load context falls back to the default one for dependencies, so Component is the
        // same type here as in the test and the casts to it succeed.
        return (new AssemblyLoadContext(null, isCollectible: true).LoadFromStream(image), all);
    }
}
