namespace Tessellane.Ui.Desktop;

/// <summary>The text numbers of desktop play: the keys' help and the desktop popup.</summary>
public static class DesktopTexts
{
    public const int DESKTOP_TITLE = 410;
    public const int LESS_MOTION = 411;
    public const int KEYS_TITLE = 412;
    public const int FILE_PLACEHOLDER = 413;
    public const int EXPORT = 414;
    public const int IMPORT = 415;
    public const int EXPORTED = 416;
    public const int FILE_FAILED = 417;

    /// <summary>The help screen's lines, in order: the keyboard's, then the gamepad's.</summary>
    public static readonly int[] KeyLines = [420, 421, 422, 423];
}
