using Tessellane.Engine;

namespace Tessellane.Ui.Startup;

/// <summary>
/// The cross-promotion of the studio's other games at start-up. This build ships no promotion, so
/// there is nothing to show and start-up goes straight on; a promotion registered by the host
/// would be shown and start-up would go on when it closes.
/// </summary>
public sealed class CrossPromotion
{
    private Action<Action>? _show;

    public static CrossPromotion Instance => GameContext.Current.Singleton(() => new CrossPromotion());

    /// <summary>The store package the promotion is shown for.</summary>
    public string packageName { get; private set; } = "";

    public void Init(string package) => packageName = package;

    /// <summary>True when a promotion is registered.</summary>
    public bool hasContent => _show is not null;

    /// <summary>Registers the screen that shows the promotion; it calls its argument when it closes.</summary>
    public void SetContent(Action<Action>? show) => _show = show;

    /// <summary>Shows the promotion, or runs <paramref name="onClose"/> at once when there is none.</summary>
    public void Show(Action onClose)
    {
        if (_show is { } show) show(onClose);
        else onClose();
    }
}
