namespace Tessellane.Server.Storage;

/// <summary>A gift granted by the operators; <see cref="Items"/> is the JSON array of its goods.</summary>
public sealed record GiftRow(long Id, string Memo, string Items)
{
    /// <summary>The code the client names the gift by when it reports it received.</summary>
    public string RewardCode => "g" + Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
