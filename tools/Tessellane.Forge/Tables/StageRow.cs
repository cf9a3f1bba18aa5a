using System.Globalization;

namespace Tessellane.Forge.Tables;

/// <summary>
/// One line of the stage table as the tool writes it, with the layer count its map is built with
/// (which the table itself does not carry). Column order: no, totlaTile, tileSerise, level,
/// isMulti, decrease[0], decrease[1], deployRatio[0..2], retryCount, retryDecrease, nextCount,
/// nextIncrease.
/// </summary>
internal sealed record StageRow(
    int no,
    int totlaTile,
    int tileSerise,
    double level,
    bool isMulti,
    int decrease,
    int[] deployRatio,
    int retryCount,
    int retryDecrease,
    int nextCount,
    int nextIncrease,
    int layers)
{
    public string ToLine() => string.Join(',',
        no.ToString(CultureInfo.InvariantCulture),
        totlaTile.ToString(CultureInfo.InvariantCulture),
        tileSerise.ToString(CultureInfo.InvariantCulture),
        level.ToString("0.00", CultureInfo.InvariantCulture),
        isMulti ? "y" : "n",
        decrease.ToString(CultureInfo.InvariantCulture),
        "0",
        deployRatio[0].ToString(CultureInfo.InvariantCulture),
        deployRatio[1].ToString(CultureInfo.InvariantCulture),
        deployRatio[2].ToString(CultureInfo.InvariantCulture),
        retryCount.ToString(CultureInfo.InvariantCulture),
        retryDecrease.ToString(CultureInfo.InvariantCulture),
        nextCount.ToString(CultureInfo.InvariantCulture),
        nextIncrease.ToString(CultureInfo.InvariantCulture));
}
