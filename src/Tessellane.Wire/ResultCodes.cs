namespace Tessellane.Wire;

/// <summary>The result codes of the wire format, as the client reads them from "result_code".</summary>
public static class ResultCodes
{
    /// <summary>Done, and the account was made by this login.</summary>
    public const int Success_Create = 2;

    /// <summary>Done.</summary>
    public const int Success = 1;

    /// <summary>A failure this server does not send; the game reads it as any failure.</summary>
    public const int Failed_Renewal = 0;

    /// <summary>The store refused the change.</summary>
    public const int Failed_Save = -1;

    /// <summary>Nothing of what was asked is there; to a coin change, the balances differ (the game re-synchronises its coins).</summary>
    public const int Failed_NoData = -2;

    /// <summary>The nickname is refused (the same number as no data).</summary>
    public const int Failed_Filter = -2;

    /// <summary>A field is missing or out of its range, or the game code is wrong.</summary>
    public const int Failed_Param = -9;

    /// <summary>The account is banned; the answer says why.</summary>
    public const int Failed_Ben = -11;

    /// <summary>The account is being withdrawn; the answer says when.</summary>
    public const int Failed_Out = -19;

    /// <summary>The token or the auth code is refused; the game logs in again.</summary>
    public const int Failed_Auth = -21;

    /// <summary>A failure this server does not send; to the gift query the game ends its reward step on it without a notice.</summary>
    public const int Failed_Call = -91;

    /// <summary>The server failed while answering.</summary>
    public const int Error_Server = -99;
}
