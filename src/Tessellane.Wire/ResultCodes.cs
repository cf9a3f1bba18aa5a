namespace Tessellane.Wire;

/// <summary>The result codes of the wire format, as the client reads them from "result_code".</summary>
public static class ResultCodes
{
    public const int Success_Create = 2;
    public const int Success = 1;
    public const int Failed_Renewal = 0;
    public const int Failed_Save = -1;
    public const int Failed_NoData = -2;
    public const int Failed_Filter = -2;
    public const int Failed_Param = -9;
    public const int Failed_Ben = -11;
    public const int Failed_Out = -19;
    public const int Failed_Auth = -21;
    public const int Failed_Call = -91;
    public const int Error_Server = -99;
}
