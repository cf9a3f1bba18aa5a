namespace Tessellane.Forge.Validation;

/// <summary>The sizes the shipped content must have; small fixtures use smaller ones.</summary>
internal sealed record ContentRules(int Maps, int MapsPerFile, int MinQuizzes)
{
    public static readonly ContentRules Shipped = new(
        ContentBuilder.LevelFiles * ContentBuilder.MapsPerFile, ContentBuilder.MapsPerFile, ContentValidator.MinQuizzes);
}
