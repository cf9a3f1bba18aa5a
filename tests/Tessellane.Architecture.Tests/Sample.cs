// A small assembly-within-the-assembly for the edge reader: one reference of each kind.
namespace Tessellane.Architecture.Tests.Sample.Low
{
    public sealed class Thing
    {
        public static int Count() => 1;

        /// <summary>
        /// Names a type of its own folder, which must not appear as an edge.
        /// </summary>
        public Thing Self() => this;
    }
}

namespace Tessellane.Architecture.Tests.Sample.Nested.Inner
{
    public sealed class Deep;
}

namespace Tessellane.Architecture.Tests.Sample.Signature
{
    public sealed class Holder
    {
        /// <summary>
        /// Thing is reached only by unwrapping the list and then the array.
        /// </summary>
        public List<Low.Thing[]> Things { get; } = [];

        public static Nested.Inner.Deep? Find(int index) => index < 0 ? null : new Nested.Inner.Deep();
    }
}

namespace Tessellane.Architecture.Tests.Sample.Body
{
    public static class Caller
    {
        public static int Run() => Low.Thing.Count() + 1;
    }
}

namespace Tessellane.Architecture.Tests.Sample.Lambda
{
    public static class Later
    {
        /// <summary>
        /// The call to Count is compiled into a nested closure class, and counts for Later because
        /// the reader climbs to the outermost type.
        /// </summary>
        public static Func<int> Make(int add) => () => Low.Thing.Count() + add;
    }
}
