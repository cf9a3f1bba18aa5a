using Tessellane.Engine;

namespace Tessellane.Core;

/// <summary>
/// One generator per thread, made on the thread's first request. Its seed is drawn from the world's
/// own generator, so a world with a fixed seed deals the same shuffles again.
/// </summary>
public static class ThreadSafeRandom
{
    [ThreadStatic] private static Random? _local;
    [ThreadStatic] private static GameContext? _owner;

    /// <summary>The calling thread's generator for the current world; <c>Next(n)</c> is uniform in 0 … n − 1.</summary>
    public static Random ThisThreadsRandom
    {
        get
        {
            var context = GameContext.Current;
            if (_local is null || !ReferenceEquals(_owner, context))
            {
                _local = new Random(context.Random.Range(0, int.MaxValue));
                _owner = context;
            }
            return _local;
        }
    }
}
