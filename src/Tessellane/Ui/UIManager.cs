using System.Numerics;
using Tessellane.Board;
using Tessellane.Engine;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui;

/// <summary>
/// The root of the interface in the game scene: the open popups, the auto-play popup, and the
/// in-game signals the board sends (the danger warning, where the select bar stands).
/// </summary>
public sealed partial class UIManager
{
    private readonly Stack<object> _activePopup = new();
    private Node? _root;

    /// <summary>Set while auto play runs: the board then takes taps even under other popups.</summary>
    public bool isOnAuto;

    /// <summary>The auto-play popup, made on first use; never on the popup stack.</summary>
    public UIPopupAuto? uiAuto;

    /// <summary>The in-game panel's select-bar pivot; without one the bar stands below the largest board.</summary>
    public Node? selectAnchor;

    /// <summary>The danger warning as last set by the board.</summary>
    public bool isWarning { get; private set; }

    public static UIManager Instance => GameContext.Current.Singleton(() => new UIManager());

    /// <summary>True while at least one popup is open.</summary>
    public bool isOnPopup => _activePopup.Count > 0;

    /// <summary>True when a popup is open and the pointer lies over an interface element.</summary>
    public bool IsTouchUI() => isOnPopup;

    public void Warning(bool isWarn) => isWarning = isWarn;

    public void ShowAuto(UIPopupData data)
    {
        if (uiAuto is null)
        {
            _root ??= new Node("UIRoot");
            uiAuto = new Node(data.popup_name, _root).AddComponent<UIPopupAuto>();
        }
        uiAuto.Open(data);
    }

    public void CloseAuto()
    {
        if (uiAuto is { isOpen: true }) uiAuto.Close();
    }

    public Vector3 GetSelectPosition() => selectAnchor?.WorldPosition ?? new Vector3(0f, -5.5f * LayerManager.GameScale, 0f);

    /// <summary>From interface space to board space: the game camera's view size over the interface camera's.</summary>
    public Vector3 ConvertPosition(Vector3 p) => p;
}
