using System.Numerics;
using Tessellane.Engine;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Platform;

namespace Tessellane.Ui.Startup;

/// <summary>
/// Fits the game into any screen shape. Screens between 9:16 and 1:1 (width over height) are used
/// whole; a wider screen gets bars left and right, a taller one bars above and below, so the picture
/// never gets wider than square or narrower than 9:16. Cameras get the result as their viewport
/// (fractions of the screen, origin at the bottom left); one camera named "ExceptionCamera" keeps
/// the whole screen.
/// </summary>
public sealed class LetterBox : Behaviour
{
    public const string ExceptionCamera = "ExceptionCamera";

    public static readonly Vector2 baseRatio = new(9, 16);
    public static readonly Vector2 minRatio = new(9, 16);
    public static readonly Vector2 maxRatio = new(1, 1);

    public readonly float f_minRatio = minRatio.X / minRatio.Y;
    public readonly float f_maxRatio = maxRatio.X / maxRatio.Y;

    private readonly RatioEvent _event = new();

    /// <summary>The screen size the letterbox was last set up for.</summary>
    public Vector2 screenRatio { get; private set; }

    /// <summary>The viewport every camera but the exception gets.</summary>
    public Rect Viewport { get; private set; } = new(0, 0, 1, 1);

    /// <summary>The part of the screen in use, in pixels.</summary>
    public Vector2 UsedSize { get; private set; }

    public RatioEvent Event => _event;

    /// <summary>The cameras found at the last set-up.</summary>
    public IReadOnlyList<Camera> cameraArray { get; private set; } = [];

    protected override void Update() => Update(Screen.Width, Screen.Height);

    /// <summary>Sets the letterbox up again when the screen size changed; true when it did.</summary>
    public bool Update(float screenWidth, float screenHeight)
    {
        if (screenRatio == new Vector2(screenWidth, screenHeight)) return false;
        setupLetterBox(screenWidth, screenHeight);
        return true;
    }

    public void setupLetterBox(float screenWidth, float screenHeight)
    {
        var (viewport, used) = Compute(screenWidth, screenHeight, f_minRatio, f_maxRatio);
        Viewport = viewport;
        UsedSize = used;
        cameraArray = SceneManager.Instance.Roots.SelectMany(r => r.GetComponentsInChildren<Camera>(includeInactive: true)).ToList();
        foreach (var camera in cameraArray)
            if (camera.Node.Name != ExceptionCamera) camera.Viewport = viewport;
        screenRatio = new Vector2(screenWidth, screenHeight);
        _event.Invoke(used);
    }

    /// <summary>The viewport and used size for a screen; a degenerate screen is used whole.</summary>
    public static (Rect Viewport, Vector2 Used) Compute(float width, float height, float minR, float maxR)
    {
        if (width <= 0 || height <= 0) return (new Rect(0, 0, 1, 1), new Vector2(Math.Max(0, width), Math.Max(0, height)));
        float r = width / height;
        if (r > maxR)
        {
            float w = maxR / r;
            return (new Rect((1 - w) / 2, 0, w, 1), new Vector2(height * maxR, height));
        }
        if (r < minR)
        {
            float h = r / minR;
            return (new Rect(0, (1 - h) / 2, 1, h), new Vector2(width, width / minR));
        }
        return (new Rect(0, 0, 1, 1), new Vector2(width, height));
    }
}
