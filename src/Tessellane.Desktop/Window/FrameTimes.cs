using System.Globalization;

namespace Tessellane.Desktop.Window;

/// <summary>Frame times in milliseconds with their median and 99th percentile.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _values;

    /// <param name="capacity">The frames expected, so that adding them makes no garbage of its own.</param>
    public FrameTimes(int capacity = 0) => _values = new List<double>(capacity);

    public int Count => _values.Count;

    public void Add(double milliseconds) => _values.Add(milliseconds);

    public double Percentile(double p)
    {
        if (_values.Count == 0) return 0;
        var sorted = _values.Order().ToArray();
        int index = (int)Math.Ceiling(p / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public string Summary(string name) => string.Create(CultureInfo.InvariantCulture,
        $"{name}: median {Percentile(50):0.000} ms, p99 {Percentile(99):0.000} ms, max {Percentile(100):0.000} ms over {Count} frames");
}
