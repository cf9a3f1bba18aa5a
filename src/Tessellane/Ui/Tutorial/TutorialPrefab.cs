using Tessellane.Engine.Scene;
using Tessellane.Ui.Prefabs;

namespace Tessellane.Ui.Tutorial;

/// <summary>
/// The tutorial overlay's resource: the hint line on a soft plate under the top of the in-game
/// display, the danger line in red above the select bar, and the pointing hand. Nothing of it takes
/// a tap, so the board and the buttons below stay in reach.
/// </summary>
public static class TutorialPrefab
{
    public const string RESOURCE = "Prefabs/UITutorial";
    public const string HAND = "popup_hand";
    public const float HINT_Y = 398f;
    public const float WARNING_Y = -250f;

    public static void Register()
    {
        if (!Resources.Instance.Has(RESOURCE)) Resources.Instance.Register(RESOURCE, Build);
    }

    public static Node Build()
    {
        // Like the in-game display, the overlay keeps to the 720 × 1280 area the letterbox leaves for play.
        var root = new Node("UITutorial");
        root.AddComponent<RectTransform>().SetAnchor(0.5f, 0.5f, 720f, 1280f);
        var tutorial = root.AddComponent<UITutorial>();

        // Between the star gauges and the board's top row.
        var plate = UiKit.Box("HintPlate", root, 0f, HINT_Y, 640f, 90f);
        UiKit.Picture(plate, PanelKit.PILL, UiKit.Hex(0xFFFFFF, 0.85f));
        tutorial.txtMatch = UiKit.Text("Hint", plate, 0f, 0f, 610f, 80f, 30f, UiKit.Ink);
        tutorial._objHint = plate;

        tutorial.txtWarning = UiKit.Text("Warning", root, 0f, WARNING_Y, 640f, 60f, 36f, UiKit.Hex(0xE5484D));

        var hand = UiKit.Box("Hand", root, 0f, 0f, 120f, 120f);
        UiKit.Picture(hand, HAND);
        hand.SetActive(false);
        tutorial._objHand = hand;
        return root;
    }
}
