namespace Tessellane.Core;

/// <summary>The platform achievement identifiers under the platform's own names; the same settings as ConstData's ACHI_STAGE_*.</summary>
public static class GPGSIds
{
    public static string achievement_clear_3_stage => GameSettings.Instance.ACHI_STAGE_3;
    public static string achievement_clear_10_stage => GameSettings.Instance.ACHI_STAGE_10;
    public static string achievement_clear_30_stage => GameSettings.Instance.ACHI_STAGE_30;
    public static string achievement_clear_50_stage => GameSettings.Instance.ACHI_STAGE_50;
    public static string achievement_clear_100_stage => GameSettings.Instance.ACHI_STAGE_100;
}
