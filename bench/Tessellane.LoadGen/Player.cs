namespace Tessellane.LoadGen;

/// <summary>A logged-in player of the load: its token and the coin balance it believes the server holds.</summary>
public sealed class Player(string token, int index)
{
    public string Token => token;

    public int Index => index;

    public long Ruby { get; set; }

    public int Score { get; set; }
}
