using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Startup;

/// <summary>
/// The terms consent: on the first start the player is told what the game keeps and sends and
/// agrees or quits. The answer is kept in the preferences; a run the host marked as agreed (a
/// scripted or measured run) never asks. A store that cannot be written asks again next start.
/// </summary>
public sealed class TermsConsent
{
    public const string PREFS_KEY = "terms_agreed";

    private Action? _onAgree;
    private Action? _onDisagree;

    public static TermsConsent Instance => GameContext.Current.Singleton(() => new TermsConsent());

    /// <summary>Set by the host for runs that take the terms as agreed without asking.</summary>
    public bool isAgreedForRun { get; set; }

    /// <summary>True while the terms screen must be shown: neither agreed before nor agreed for this run.</summary>
    public bool IsShowTerms() => !isAgreedForRun && GameContext.Current.Require<IPreferences>().GetInt(PREFS_KEY) != 1;

    /// <summary>Shows the terms screen; one of the callbacks runs when the player answers.</summary>
    public void Show(Action onAgree, Action onDisagree)
    {
        _onAgree = onAgree;
        _onDisagree = onDisagree;
        SceneManager.Instance.Load(ConstData.SCENE_AGREE);
    }

    /// <summary>The player agreed: the answer is kept, then the agree callback runs.</summary>
    public void Agree()
    {
        var preferences = GameContext.Current.Require<IPreferences>();
        preferences.SetInt(PREFS_KEY, 1);
        if (!preferences.Save()) Log.Warning("the terms answer could not be kept; the terms are asked again next start");
        Answer(_onAgree);
    }

    public void Disagree() => Answer(_onDisagree);

    private void Answer(Action? callback)
    {
        _onAgree = null;
        _onDisagree = null;
        callback?.Invoke();
    }
}
