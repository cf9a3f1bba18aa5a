/*
 * Holds the compiled assemblies to the folder order that Layering declares. The theory takes each
 * layering by name, has FolderEdges read the edges out of its assembly, and asks Allows about
 * every one. The fact tries the edge reader on the small Sample namespaces, because a reader that
 * missed references would let the theory pass.
 */
namespace Tessellane.Architecture.Tests;

/// <summary>The compiled assemblies' folders reference each other only as their layering allows.</summary>
public sealed class FolderDependencyTests
{
    [Theory]
    [MemberData(nameof(Layering.Names), MemberType = typeof(Layering))]
    public void Every_edge_between_folders_goes_downwards_or_is_a_listed_one(string name)
    {
        var layering = Layering.Named(name);
        var edges = FolderEdges.Of(layering.Assembly, layering.Root);

        // Checked before the edges, so that a folder missing from Layers is reported as such and
        // not as a refused edge.
        var unplaced = edges.Keys.SelectMany(e => new[] { e.From, e.To }).Distinct()
            .Where(f => f != layering.Hub && !layering.Layers.Contains(f)).Order().ToList();
        Assert.True(unplaced.Count == 0, $"folders without a layer in the {name}'s layering: {string.Join(", ", unplaced)}");
        var refused = edges.Where(e => layering.Allows(e.Key.From, e.Key.To) is null)
            .Select(e => $"{e.Key.From} -> {e.Key.To} ({e.Value})").Order().ToList();
        Assert.True(refused.Count == 0, $"edges upwards in the {name}, against its layering:\n" + string.Join("\n", refused));
    }

    [Fact]
    public void Edges_are_read_from_signatures_method_bodies_and_lambdas_and_not_within_a_folder()
    {
        var edges = FolderEdges.Of(typeof(FolderDependencyTests).Assembly, "Tessellane.Architecture.Tests.Sample");

        // Nested.Inner shows as "Nested", since only the first namespace part below the root
        // counts.
        Assert.Equal(
            [("Body", "Low"), ("Lambda", "Low"), ("Signature", "Low"), ("Signature", "Nested")],
            edges.Keys.Order().ToArray());
        Assert.Equal("Tessellane.Architecture.Tests.Sample.Body.Caller uses Tessellane.Architecture.Tests.Sample.Low.Thing", edges[("Body", "Low")]);
    }
}
