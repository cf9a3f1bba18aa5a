namespace Tessellane.Ui.Side;

/// <summary>The numbers, in the text table, of the texts the side screens add to the game's own.</summary>
public static class SideTexts
{
    public const int SOUND = 20;
    public const int MORE_GAMES = 45;
    public const int NO_GIFTS = 75;
    public const int MORE_DESC = 140;
    public const int MORE_VIDEO = 141;
    public const int PRIVACY = 142;
    public const int PRIVACY_TITLE = 143;
    public const int PRIVACY_DESC = 144;
    public const int PRIVACY_SEND = 145;
    public const int PRIVACY_WITHDRAW = 146;
    public const int PRIVACY_WITHDRAW_ASK = 147;
    public const int SERVER_FAILED = 148;
    public const int OPEN_ADDRESS = 149;
}
