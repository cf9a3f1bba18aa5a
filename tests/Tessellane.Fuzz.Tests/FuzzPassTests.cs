namespace Tessellane.Fuzz.Tests;

/// <summary>
/// A short seeded pass of every fuzz target, and the inputs earlier passes found, each replayed.
/// The long pass is a command of its own (see the README).
/// </summary>
public sealed class FuzzPassTests
{
    private const int ShortPass = 1000;
    private const int Seed = 20261224;

    public static TheoryData<string> Targets() => new(FuzzTargets.Names);

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_short_pass_lets_no_exception_escape(string target)
    {
        var result = FuzzTargets.Pass(target, ShortPass, Seed);
        if (result.Escaped > 0)
            Assert.Fail($"{result.Escaped} of {result.Executions} inputs threw; the first: {Convert.ToHexString(result.Failures[0].Input)}\n{result.Failures[0].Error}");
    }

    public static TheoryData<string, string> Found()
    {
        var found = new TheoryData<string, string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures"), "*.bin", SearchOption.AllDirectories))
            found.Add(Path.GetFileName(Path.GetDirectoryName(file))!, Path.GetFileNameWithoutExtension(file));
        return found;
    }

    [Theory]
    [MemberData(nameof(Found))]
    public void An_input_a_pass_once_found_is_read_without_an_exception(string target, string input) =>
        FuzzTargets.Replay(target, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", target, input + ".bin")));
}
