namespace Tessellane.Forge.Validation;

/// <summary>
/// The sizes the shipped content must have, and the share of maps (from map 3 on) without a mirror
/// axis; small fixtures use smaller sizes and any share.
/// </summary>
internal sealed record ContentRules(int Maps, int MapsPerFile, int MinQuizzes, int MinUnmirroredPercent = 0, int MaxUnmirroredPercent = 100)
{
    public static readonly ContentRules Shipped = new(
        ContentBuilder.LevelFiles * ContentBuilder.MapsPerFile, ContentBuilder.MapsPerFile, ContentValidator.MinQuizzes, 10, 15);
}
