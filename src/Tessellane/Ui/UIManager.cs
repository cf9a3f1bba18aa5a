using System.Numerics;
using Tessellane.Board;
using Tessellane.Engine;
using Tessellane.Engine.Input;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Prefabs;
using Tessellane.Engine.Platform;

namespace Tessellane.Ui;

/// <summary>
/// The root of the interface in the game scene: a 720 × 1280 canvas with the panels below and the
/// popup layer above them, the registry of popups by name and the stack of the open ones, the
/// back key, the loading cover, and the in-game signals the board sends (the danger warning,
/// where the select bar stands).
/// </summary>
public sealed partial class UIManager
{
    public const string UI_ROOT = "UIRoot";
    public const string POPUP_LAYER = "UIPopup";
    public const string LOADING_COVER = "LoadingCover";

    /// <summary>Seconds after start during which the back key is ignored.</summary>
    public const float BACK_BLOCK_SECONDS = 0.5f;

    /// <summary>The colour that dims what lies behind a popup.</summary>
    public static readonly Color DIM = new(0x2A / 255f, 0x1E / 255f, 0x14 / 255f, 0.55f);

    private readonly Dictionary<string, UIPopup> _popupList = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Node>> _objList = new(StringComparer.Ordinal);
    private readonly Stack<UIPopup> _activePopup = new();
    private readonly Node _root;
    private readonly Node _popupLayer;
    private float _blockT;

    /// <summary>Set while auto play runs: the board then takes taps even under other popups.</summary>
    public bool isOnAuto;

    /// <summary>The auto-play popup, made on first use; never on the popup stack.</summary>
    public UIPopupAuto? uiAuto;

    /// <summary>The in-game panel's select-bar pivot; without one the bar stands below the largest board.</summary>
    public Node? selectAnchor;

    /// <summary>The camera that draws the interface, when the scene has one apart from the board's.</summary>
    public Camera? uiCamera;

    /// <summary>The full-screen cover that takes every tap while the game waits.</summary>
    public readonly Node loadingCover;

    /// <summary>The last width ÷ height seen.</summary>
    public float screenRatio;

    private UIManager()
    {
        _root = new Node(UI_ROOT) { Kept = true };
        _root.AddComponent<Canvas>();
        _popupLayer = new Node(POPUP_LAYER, _root);
        _popupLayer.AddComponent<RectTransform>().Stretch();
        loadingCover = new Node(LOADING_COVER, _root);
        loadingCover.AddComponent<RectTransform>().Stretch();
        loadingCover.AddComponent(new Image { Color = DIM with { A = 0.25f } });
        loadingCover.SetActive(false);
        PopupPrefabs.Register();
        // The shape at start needs no board update: nothing is laid out yet.
        SetScreenShape(Screen.Width, Screen.Height);
        FrameLoop.Instance.AddUpdate(Update, _root);
        InputSystem.Instance.PauseChanged += OnApplicationPause;
    }

    public static UIManager Instance => GameContext.Current.Singleton(() => new UIManager());

    /// <summary>The interface's root node, a canvas kept across scenes.</summary>
    public Node uiRoot => _root;

    /// <summary>The node every popup is placed under, above the panels.</summary>
    public Node popupLayer => _popupLayer;

    /// <summary>The danger warning as last set by the board.</summary>
    public bool isWarning { get; private set; }

    /// <summary>True while at least one popup is open.</summary>
    public bool isOnPopup => _activePopup.Count > 0;

    /// <summary>The open popups, newest first.</summary>
    public IEnumerable<UIPopup> activePopups => _activePopup;

    /// <summary>Puts a panel under the interface root, below the popups and the cover.</summary>
    public void AttachPanel(Node panel)
    {
        panel.SetParent(_root);
        panel.SiblingIndex = _popupLayer.SiblingIndex;
    }

    /// <summary>True when a popup is open and the pointer lies over an interface element; the board ignores such touches.</summary>
    public bool IsTouchUI() => isOnPopup && UiEvents.Instance.IsPointerOverUi(InputSystem.Instance.PointerPosition);

    public void SetCover(bool isShow)
    {
        loadingCover.SetAsLastSibling();
        loadingCover.SetActive(isShow);
    }

    public void Warning(bool isWarn)
    {
        isWarning = isWarn;
        uiTutorial?.SetWarning(isWarn);
    }

    public Vector3 GetSelectPosition() => selectAnchor?.WorldPosition ?? new Vector3(0f, -5.5f * LayerManager.GameScale, 0f);

    /// <summary>From interface space to board space: per component, over the interface camera's view size, times the board camera's.</summary>
    public Vector3 ConvertPosition(Vector3 p)
    {
        if (uiCamera is not { OrthographicSize: > 0 } ui || Camera.Main is not { } main) return p;
        return p / ui.OrthographicSize * main.OrthographicSize;
    }

    /// <summary>The board's drawing scale for a screen of this width ÷ height: 0.7 up to 0.36, rising to 1 at 0.52.</summary>
    public static float GetScreenScale(float ratio)
    {
        if (ratio > 0.5625f) return 1f;
        float a = Math.Clamp((ratio - 0.36f) / 0.15999997f, 0f, 1f);
        return 0.7f + 0.3f * a;
    }

    private void Update()
    {
        if (_blockT < BACK_BLOCK_SECONDS) _blockT = Math.Min(BACK_BLOCK_SECONDS, _blockT + FrameLoop.Instance.DeltaTime);
        else CheckBack();
        ScreenShape(Screen.Width, Screen.Height);
    }

    private void ScreenShape(int width, int height)
    {
        if (SetScreenShape(width, height)) GameContext.Current.Find<GameMaster>()?.ScreenUpdate();
    }

    /// <summary>Takes a new width ÷ height: the board's scale and the canvas's fit; false when the shape is unchanged.</summary>
    private bool SetScreenShape(int width, int height)
    {
        if (height <= 0) return false;
        float ratio = (float)width / height;
        if (ratio == screenRatio) return false;
        screenRatio = ratio;
        LayerManager.ScreenScale = GetScreenScale(ratio);
        if (_root.GetComponent<Canvas>() is { } canvas)
        {
            canvas.ReferenceWidth = 720f;
            canvas.ReferenceHeight = 1280f;
            canvas.MatchWidthOrHeight = ratio > 0.5625f ? 1f : 0f;
        }
        return true;
    }
}
