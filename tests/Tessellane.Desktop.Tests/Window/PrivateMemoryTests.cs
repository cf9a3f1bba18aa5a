/*
 * Checks how private memory is summed from the kernel's roll-up lines, first on fixed text and
 * then on the running test process.
 */
using Tessellane.Desktop.Window;

namespace Tessellane.Desktop.Tests.Window;

public sealed class PrivateMemoryTests
{
    [Fact]
    public void Private_memory_is_the_clean_and_dirty_private_pages_of_the_roll_up()
    {
        string[] rollUp =
        [
            "55d0c0a00000-7ffd3b5fe000 ---p 00000000 00:00 0                          [rollup]",
            "Rss:              175244 kB",
            "Shared_Clean:      52000 kB",
            "Private_Clean:     12000 kB",
            "Private_Dirty:    100000 kB",
            "Private_Hugetlb:       0 kB",
        ];
        // 12,000 kB clean and 100,000 kB dirty make 112,000 kB, expected in bytes; the shared and
        // resident lines must not count.
        Assert.Equal(112000L * 1024, PrivateMemory.Parse(rollUp));
        Assert.Null(PrivateMemory.Parse(["Rss: 12 kB"]));
        Assert.True(PrivateMemory.Bytes() > 0);
    }
}
