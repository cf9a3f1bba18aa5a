/*
 * Checks that one FontLibrary can serve many threads: 64 parallel requests cycle through four
 * names, and each must have received the same instance a later call returns, with the same faces
 * as a library used from a single thread.
 */
using Tessellane.Desktop.Text;

namespace Tessellane.Desktop.Tests.Text;

public sealed class FontLibraryTests
{
    [Fact]
    public void Chains_asked_for_on_many_threads_at_once_are_matched_once_each_as_on_one()
    {
        string[] names = ["NotoSans-Bold", "default", "NotoSansJP-Bold", "ygotjalnanfont-OTF"];
        using var shared = new FontLibrary();
        var asked = new FontChain[64];
        Parallel.For(0, asked.Length, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i => asked[i] = shared.Chain(names[i % names.Length]));

        using var alone = new FontLibrary();
        for (int i = 0; i < asked.Length; i++)
        {
            Assert.Same(shared.Chain(names[i % names.Length]), asked[i]);
            Assert.Equal(alone.Chain(names[i % names.Length]).Faces.Select(f => (f.FamilyName, f.FontStyle.Weight)),
                asked[i].Faces.Select(f => (f.FamilyName, f.FontStyle.Weight)));
        }
        // Comparable only now that both libraries have been asked for the same names.
        Assert.Equal(alone.Missing, shared.Missing);
    }
}
