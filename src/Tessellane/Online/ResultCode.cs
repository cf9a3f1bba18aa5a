namespace Tessellane.Online;

/// <summary>The game server's result codes as the server sends them in "result_code", and two of the client's own for a request that got no answer.</summary>
public enum ResultCode
{
    Success_Create = ResultCodes.Success_Create,
    Success = ResultCodes.Success,
    Failed_Renewal = ResultCodes.Failed_Renewal,
    Failed_Save = ResultCodes.Failed_Save,
    Failed_NoData = ResultCodes.Failed_NoData,
    Failed_Filter = Failed_NoData,
    Failed_Param = ResultCodes.Failed_Param,
    Failed_Ben = ResultCodes.Failed_Ben,
    Failed_Out = ResultCodes.Failed_Out,
    Failed_Auth = ResultCodes.Failed_Auth,
    Failed_Call = ResultCodes.Failed_Call,
    Error_Server = ResultCodes.Error_Server,
    Error_RequestFailed = -999,
    Error_NotPost = -9999,
}
