/*
 * Holds two projects to a namespace graph without circles, and checks on three small files that
 * NamespaceGraph finds a circle and the files behind it. The project test finds the repository
 * root by walking up from the test binaries.
 */
namespace Stopmark.Engine.Tests.Architecture;

public class NamespaceCycleTests
{
    [Theory]
    [InlineData("src/Stopmark.Engine", "Stopmark.Engine")]
    [InlineData("src/Stopmark.Game", "Stopmark.Game")]
    public void NoNamespaceOfAProjectReachesItself(string folder, string root)
    {
        var graph = NamespaceGraph.Read(Path.Combine(RepositoryRoot(), folder), root);
        // A graph with no namespaces has no cycles either, so a mistyped root would otherwise
        // pass.
        Assert.NotEmpty(graph.Namespaces);
        var report = graph.Cycles().Select(cycle => string.Join("\n", cycle.Select((from, i) =>
        {
            // The modulo closes the circle: in a cycle of two, index 1 points back to index 0.
            var to = cycle[(i + 1) % cycle.Count];
            return $"  {from} -> {to}  ({string.Join(", ", graph.FilesBehind(from, to).Take(3))})";
        }))).ToList();
        Assert.True(report.Count == 0, $"namespaces of {folder} that use each other in a circle:\n" + string.Join("\n\n", report));
    }

    [Fact]
    public void ACycleIsReportedWithAFileOnEachArrow()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("A.cs"), "using Demo.B;\n\nnamespace Demo.A;\n\npublic class A { }\n");
        // B reaches A by a qualified name with no using directive, so both kinds of reference are
        // covered.
        File.WriteAllText(folder.File("B.cs"), "namespace Demo.B;\n\npublic class B { Demo.A.A? a; }\n");
        // C points into the circle but nothing points back, so it must stay out of the result.
        File.WriteAllText(folder.File("C.cs"), "using Demo.A;\n\nnamespace Demo.C;\n\npublic class C { }\n");
        var graph = NamespaceGraph.Read(folder.Path, "Demo");
        var cycle = Assert.Single(graph.Cycles());
        Assert.Equal(["Demo.A", "Demo.B"], cycle);
        Assert.Equal(["A.cs"], graph.FilesBehind("Demo.A", "Demo.B"));
        Assert.Equal(["B.cs"], graph.FilesBehind("Demo.B", "Demo.A"));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stopmark.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no Stopmark.slnx above " + AppContext.BaseDirectory);
    }
}
