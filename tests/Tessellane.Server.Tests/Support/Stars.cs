namespace Tessellane.Server.Tests.Support;

/// <summary>Stage clears that win a player stars now, so that the boards take scores up to them.</summary>
public static class Stars
{
    private static int _nextStage;

    /// <summary>Clears fresh stages at up to the highest level the server keeps until <paramref name="stars"/> are won.</summary>
    public static async Task WinAsync(WireClient client, string token, int stars)
    {
        while (stars > 0)
        {
            var level = Math.Min(stars, Tessellane.Server.Api.FieldRules.MaxLevel);
            var stage = Interlocked.Increment(ref _nextStage);
            var answer = await client.CallAsync(token, "/stage/save", ("stage", $"{stage}"), ("stage_data", $"{level}"));
            Assert.Equal(ResultCodes.Success, answer.Code());
            stars -= level;
        }
    }
}
