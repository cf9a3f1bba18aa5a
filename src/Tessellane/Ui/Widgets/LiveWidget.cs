using Tessellane.Board;

namespace Tessellane.Ui.Widgets;

/// <summary>
/// A display that follows the player's data: it listens once every load step of the game is in
/// (at once, or when loading completes) and again whenever it is shown after that; hidden, it
/// stops listening.
/// </summary>
public abstract class LiveWidget : MonoBase
{
    private bool _listening;

    /// <summary>True while the widget's listeners are registered.</summary>
    public bool isListening => _listening;

    /// <summary>Registers the widget's listeners and shows the current value.</summary>
    protected abstract void Listen();

    protected abstract void StopListening();

    /// <summary>Whether the widget listens at all; a fixed display answers false.</summary>
    protected virtual bool UsesListener => true;

    protected override void OnEnable()
    {
        if (!UsesListener) return;
        var master = GameMaster.Instance;
        if (master.isGameReady) Start();
        else master.loadCompleteCallback += OnLoaded;
    }

    protected override void OnDisable()
    {
        if (!UsesListener) return;
        GameMaster.Instance.loadCompleteCallback -= OnLoaded;
        if (!_listening) return;
        _listening = false;
        StopListening();
    }

    /// <summary>Listens anew, for a widget whose parts or settings changed while it was shown.</summary>
    protected void Relisten()
    {
        if (!IsActiveAndEnabled) return;
        OnDisable();
        OnEnable();
    }

    private void OnLoaded()
    {
        if (IsActiveAndEnabled) Start();
    }

    private void Start()
    {
        if (_listening) return;
        _listening = true;
        Listen();
    }
}
