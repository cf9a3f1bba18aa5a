using System.Reflection;

namespace Tessellane.Architecture.Tests;

/// <summary>
/// Which of the project's assemblies each one may reference: the wire names and the engine none,
/// the game the engine and the wire names, the server the wire names only; so the game and the
/// server share the wire format without either knowing the other.
/// </summary>
public sealed class AssemblyReferenceTests
{
    public static TheoryData<string, string[]> Allowed => new()
    {
        { "Tessellane.Wire", [] },
        { "Tessellane.Engine", [] },
        { "Tessellane", ["Tessellane.Engine", "Tessellane.Wire"] },
        { "tessellane-server", ["Tessellane.Wire"] },
    };

    [Theory]
    [MemberData(nameof(Allowed))]
    public void An_assembly_references_only_the_projects_below_it(string name, string[] allowed)
    {
        var ours = Assembly.Load(name).GetReferencedAssemblies().Select(a => a.Name!)
            .Where(n => n.StartsWith("Tessellane", StringComparison.Ordinal) || n.StartsWith("tessellane", StringComparison.Ordinal));

        Assert.Empty(ours.Except(allowed));
    }

    [Fact]
    public void The_wire_names_are_constants_only()
    {
        var wire = Assembly.Load("Tessellane.Wire");

        var notConstant = wire.GetExportedTypes()
            .SelectMany(t => t.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(m => m is not FieldInfo { IsLiteral: true })
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}").ToList();
        Assert.True(wire.GetExportedTypes().All(t => t is { IsAbstract: true, IsSealed: true }), "a wire type that is not a static class");
        Assert.Empty(notConstant);
    }
}
