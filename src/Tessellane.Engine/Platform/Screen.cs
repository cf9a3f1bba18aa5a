namespace Tessellane.Engine.Platform;

/// <summary>The window's size and safe area, from the context's renderer; a 720 × 1280 screen without one.</summary>
public static class Screen
{
    /// <summary>The screen's width in pixels; 720 without a renderer.</summary>
    public static int Width => GameContext.Current.Find<IRenderer>()?.ScreenWidth ?? 720;

    /// <summary>The screen's height in pixels; 1280 without a renderer.</summary>
    public static int Height => GameContext.Current.Find<IRenderer>()?.ScreenHeight ?? 1280;

    /// <summary>The part of the screen free of notches, in pixels from the lower-left corner.</summary>
    public static Rect SafeArea => GameContext.Current.Find<IRenderer>()?.SafeArea ?? new Rect(0, 0, Width, Height);
}
