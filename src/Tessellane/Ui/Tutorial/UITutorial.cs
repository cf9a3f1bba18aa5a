using System.Collections;
using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Player;

namespace Tessellane.Ui.Tutorial;

/// <summary>
/// The overlay of the first ten stages: a hint line about matching (stages 1 to 3), a danger line
/// that lights up while the bar is nearly full, and in stage 2 the guided drop: five tiles start in
/// the bar, a hand points at the drop button, the drop is free this once, and play goes on only
/// when the player presses it.
/// </summary>
public sealed class UITutorial : MonoBase
{
    public const int TEXT_AFTER_DROP = 13;
    public const int TEXT_MATCH = 71;
    public const int TEXT_WARNING = 72;
    public const int TEXT_DROP = 76;

    /// <summary>The stage whose guided step uses the drop item.</summary>
    public const int ITEM_STAGE = 2;

    /// <summary>Stages below this show the hint line about matching.</summary>
    public const int MATCH_HINT_BELOW = 4;

    /// <summary>The interface object the hand points at.</summary>
    public const string DROP_BUTTON = "btn_drop";

    /// <summary>The hand rests this far right of and below the drop button's centre.</summary>
    public static readonly Vector2 HandOffset = new(50f, -30f);

    /// <summary>The board positions (half-tile lattice x, y and layer) whose tiles start stage 2 in the bar, in this order.</summary>
    public static readonly IReadOnlyList<Vector3> ItemSlots =
        [new(5, 12, 7), new(13, 12, 7), new(5, 4, 7), new(13, 4, 7), new(9, 8, 7)];

    /// <summary>The wiggle starts at this strength and loses three of it a second.</summary>
    public const float SHAKE_FROM = 4f;
    public const float SHAKE_FALL = 3f;
    public const float SHAKE_REST = 0.3f;

    public Label? txtMatch;
    public Label? txtWarning;
    public Node? _objHand;

    /// <summary>The plate under the hint line; shown only while the line has a text.</summary>
    public Node? _objHint;

    /// <summary>The button event that ends the guided step; None while no step waits.</summary>
    public Core.BtnEvent clearEvent = Core.BtnEvent.None;

    /// <summary>The stage the overlay was set up for; 0 after the guided step.</summary>
    public int stageId;

    private Routine? _shake;

    /// <summary>True while the hand's wiggle runs.</summary>
    public bool isHandMoving => _shake is { IsRunning: true };

    public void ShowTutorial(int stage)
    {
        stageId = stage;
        clearEvent = Core.BtnEvent.None;
        var text = TextPool.Instance;
        SetHint(stage < MATCH_HINT_BELOW ? text.GetText(TEXT_MATCH) : "");
        SetText(txtWarning, text.GetText(TEXT_WARNING));
        SetWarning(false);
        SetLanguage(text.GetCurrentSet().language);
        if (stage == ITEM_STAGE && !GameMaster.isSkipAni && SetItemTutorial()) SetHint(text.GetText(TEXT_DROP));
        SetActive(true);
    }

    /// <summary>
    /// Starts the guided drop: the game waits in the tutorial state with the five tiles in the bar.
    /// A board that lacks one of the five tiles (a damaged map) gets no guided step.
    /// </summary>
    public bool SetItemTutorial()
    {
        var master = GameMaster.Instance;
        if (!master.layerManager.HasFreeTiles(ItemSlots))
        {
            Log.Warning($"stage {stageId}: the board lacks the guided drop's five tiles; the stage is played without it");
            return false;
        }
        clearEvent = Core.BtnEvent.Drop;
        master.SetGameState(GameState.Tutorial);
        bool skip = GameMaster.isSkipAni;
        GameMaster.isSkipAni = true;
        master.TutorialSelect([.. ItemSlots]);
        GameMaster.isSkipAni = skip;
        return true;
    }

    public void SetActive(bool active)
    {
        Node.SetActive(active);
        if (active) TutorialAnimation();
        else ClearAnimation();
    }

    public void SetWarning(bool value) => txtWarning?.Node.SetActive(value);

    /// <summary>The guided step ends with its own button: the item is used for free and play goes on.</summary>
    public void BtnEvent(Core.BtnEvent evt)
    {
        if (clearEvent == Core.BtnEvent.None || evt != clearEvent) return;
        stageId = 0;
        var player = PlayerInfo.Instance;
        player.isTutorialItem = true;
        GameMaster.Instance.TutorialEnd(evt);
        SetHint(TextPool.Instance.GetText(TEXT_AFTER_DROP));
        player.Refresh(PlayerEnum.Drop);
        ClearAnimation();
        clearEvent = Core.BtnEvent.None;
    }

    public void Clear()
    {
        SetHint("");
        SetText(txtWarning, "");
        ClearAnimation();
    }

    /// <summary>While stage 2 waits for the drop, the hand wiggles on the drop button, which shows the drop as free.</summary>
    public void TutorialAnimation()
    {
        ClearAnimation();
        var master = GameMaster.Instance;
        if (master.state != GameState.Tutorial || stageId != ITEM_STAGE) return;
        if (_objHand is not null && FindDropButton() is { } button)
        {
            var at = Node.InverseTransformPoint(button.TransformPoint(Vector2.Zero)) + HandOffset;
            _objHand.LocalPosition = new Vector3(at, _objHand.LocalPosition.Z);
            _objHand.SetActive(true);
            _shake = StartRoutine(Shake());
        }
        UIManager.Instance.SetTutorialCost(PlayerEnum.Drop);
    }

    public void ClearAnimation()
    {
        if (_shake is null) return;
        Node.StopRoutine(_shake);
        _shake = null;
        if (_objHand is null) return;
        _objHand.LocalRotation = 0f;
        _objHand.SetActive(false);
    }

    /// <summary>The hand's wiggle: it turns back and forth ever less, rests upright a moment, and starts again.</summary>
    public IEnumerator Shake()
    {
        while (true)
        {
            float s = SHAKE_FROM;
            while (s >= 0f)
            {
                if (_objHand is not null) _objHand.LocalRotation = 2f * s * MathF.Sin(2f * MathF.PI * s);
                yield return null;
                s -= SHAKE_FALL * FrameLoop.Instance.DeltaTime;
            }
            if (_objHand is not null) _objHand.LocalRotation = 0f;
            yield return Wait.Seconds(SHAKE_REST);
        }
    }

    private static Node? FindDropButton()
    {
        foreach (var rect in UIManager.Instance.uiRoot.GetComponentsInChildren<RectTransform>())
        {
            if (rect.Node.Name == DROP_BUTTON) return rect.Node;
        }
        return null;
    }

    private void SetHint(string text)
    {
        SetText(txtMatch, text);
        _objHint?.SetActive(text.Length > 0);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
