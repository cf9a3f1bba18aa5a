namespace Tessellane.Core;

public static class MyExtensions
{
    /// <summary>
    /// Shuffles <paramref name="list"/> in place from its end (Fisher–Yates) with the calling
    /// thread's generator. k is drawn before n is lowered, so an element may stay where it is.
    /// A list of fewer than two elements draws nothing.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        if (n < 2) return;
        var random = ThreadSafeRandom.ThisThreadsRandom;
        if (list is List<T> items)
        {
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
            while (n > 1)
            {
                int k = random.Next(n);
                n--;
                (span[k], span[n]) = (span[n], span[k]);
            }
            return;
        }
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
