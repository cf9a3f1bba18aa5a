/*
 * Forwards each name to the member of the same name on GameSettings.Instance at every read and
 * keeps no copy, so the values follow whichever instance is current. Being properties and not
 * constants, they cannot serve as case labels, attribute arguments or default arguments. A new
 * setting needs a member in GameSettings as well as a line here.
 */
namespace Tessellane.Core;

/// <summary>The build settings, read from the asset folder's settings file of the current world.</summary>
public static partial class ConstData
{
    public static string AUTH_KEY => GameSettings.Instance.AUTH_KEY;
    public static string AUTH_IV => GameSettings.Instance.AUTH_IV;
    /// <summary>
    /// The only number among these settings; the others are texts.
    /// </summary>
    public static int LOCAL_DATA => GameSettings.Instance.LOCAL_DATA;
    public static string TOTAL_RANK => GameSettings.Instance.TOTAL_RANK;
    public static string WEEK_RANK => GameSettings.Instance.WEEK_RANK;
    public static string ACHI_STAGE_3 => GameSettings.Instance.ACHI_STAGE_3;
    public static string ACHI_STAGE_10 => GameSettings.Instance.ACHI_STAGE_10;
    public static string ACHI_STAGE_30 => GameSettings.Instance.ACHI_STAGE_30;
    public static string ACHI_STAGE_50 => GameSettings.Instance.ACHI_STAGE_50;
    public static string ACHI_STAGE_100 => GameSettings.Instance.ACHI_STAGE_100;
    public static string SNS_URL => GameSettings.Instance.SNS_URL;
    public static string VIDEO_URL => GameSettings.Instance.VIDEO_URL;
    public static string HELP_URL_KO => GameSettings.Instance.HELP_URL_KO;
    public static string HELP_URL_JA => GameSettings.Instance.HELP_URL_JA;
    public static string HELP_URL => GameSettings.Instance.HELP_URL;
    public static string STORE_URL => GameSettings.Instance.STORE_URL;
    public static string SERVER_URL => GameSettings.Instance.SERVER_URL;
    public static string TIMESTAMP_URL => GameSettings.Instance.TIMESTAMP_URL;
}
