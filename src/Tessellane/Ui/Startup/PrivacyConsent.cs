using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Startup;

/// <summary>The privacy consent: a screen of its own scene that asks once and hands the answer to its callbacks.</summary>
public sealed class PrivacyConsent
{
    private Action? _onAgree;
    private Action? _onDisagree;

    public static PrivacyConsent Instance => GameContext.Current.Singleton(() => new PrivacyConsent());

    public void Show(Action onAgree, Action onDisagree)
    {
        _onAgree = onAgree;
        _onDisagree = onDisagree;
        SceneManager.Instance.Load(ConstData.SCENE_GDPR);
    }

    public void Agree() => Answer(_onAgree);

    public void Disagree() => Answer(_onDisagree);

    private void Answer(Action? callback)
    {
        _onAgree = null;
        _onDisagree = null;
        callback?.Invoke();
    }
}
