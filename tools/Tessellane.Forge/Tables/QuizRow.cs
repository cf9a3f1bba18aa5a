using System.Globalization;

namespace Tessellane.Forge.Tables;

/// <summary>One line of the quiz table: no, stageId, totlaTile, level, tileSerise.</summary>
internal sealed record QuizRow(int no, int stageId, int totlaTile, double level, int tileSerise)
{
    public string ToLine() => string.Join(',',
        no.ToString(CultureInfo.InvariantCulture),
        stageId.ToString(CultureInfo.InvariantCulture),
        totlaTile.ToString(CultureInfo.InvariantCulture),
        level.ToString("0.00", CultureInfo.InvariantCulture),
        tileSerise.ToString(CultureInfo.InvariantCulture));
}
