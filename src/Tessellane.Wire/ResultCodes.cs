namespace Tessellane.Wire;

/// <summary>The result codes of the wire format, as the client reads them from "result_code".</summary>
public static class ResultCodes
{
    /// <summary>Succeeded and made a new account.</summary>
    public const int Success_Create = 2;

    /// <summary>Succeeded.</summary>
    public const int Success = 1;

    /// <summary>Known to the game; this server does not send it.</summary>
    public const int Failed_Renewal = 0;

    /// <summary>The change could not be stored (the platform identity has an account already).</summary>
    public const int Failed_Save = -1;

    /// <summary>Nothing stored under what was asked for; to a coin change, the balances differ (the game re-synchronises its coins).</summary>
    public const int Failed_NoData = -2;

    /// <summary>A text the filter refused (a nickname); the same number as <see cref="Failed_NoData"/>, as the game reads it.</summary>
    public const int Failed_Filter = -2;

    /// <summary>A field is missing or malformed, or the game code is wrong.</summary>
    public const int Failed_Param = -9;

    /// <summary>The player is banned; the answer says why.</summary>
    public const int Failed_Ben = -11;

    /// <summary>The player has withdrawn or asked to; the answer says when.</summary>
    public const int Failed_Out = -19;

    /// <summary>The token or auth code is not accepted; the game logs in again.</summary>
    public const int Failed_Auth = -21;

    /// <summary>Known to the game; this server does not send it (to the gift query the game ends its reward step on it without a notice).</summary>
    public const int Failed_Call = -91;

    /// <summary>The server failed on the call.</summary>
    public const int Error_Server = -99;
}
