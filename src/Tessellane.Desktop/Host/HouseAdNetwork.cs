using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// House advertisements in place of an advertising network: an interstitial card shown for a
/// moment, a rewarded countdown that pays at its end, a banner strip; each card shows one of the
/// game's own features in turn. A card's close button ends it early, and a rewarded one closed so
/// pays nothing. They earn nothing. With --no-ads nothing shows and no rewarded advertisement is
/// ever ready.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const double InterstitialSeconds = 1.5;
    public const double RewardedSeconds = 3.0;

    private readonly bool _enabled;
    private readonly IClock _clock;
    private double _endsAt;
    private double? _held;

    public HouseAdNetwork(bool enabled, IClock clock)
    {
        _enabled = enabled;
        _clock = clock;
    }

    public event Action? BannerLoaded;
    public event Action? BannerLoadFailed;
    public event Action? InterstitialClosed;
    public event Action? RewardedLoaded;
    public event Action? RewardEarned;
    public event Action? RewardedClosed;
    public event Action<AdPaid>? Paid;

    public bool BannerVisible { get; private set; }

    /// <summary>The format on show now, or null.</summary>
    public AdFormat? Showing { get; private set; }

    /// <summary>Seconds left of the advertisement on show.</summary>
    public double SecondsLeft => Showing == null ? 0 : _held ?? Math.Max(0, _endsAt - _clock.Seconds);

    /// <summary>Which of the house cards the advertisement on show is; it moves on with every show.</summary>
    public int Card { get; private set; } = -1;

    public bool IsRewardReady => _enabled && Showing == null;

    public void Initialize()
    {
        if (!_enabled)
        {
            BannerLoadFailed?.Invoke();
            return;
        }
        BannerLoaded?.Invoke();
        RewardedLoaded?.Invoke();
    }

    public void ShowBanner(bool visible) => BannerVisible = _enabled && visible;

    /// <summary>The medium rectangle has no house form: it is the banner's place on a phone.</summary>
    public void ShowMedium(bool visible) => ShowBanner(visible);

    public bool ShowInterstitial()
    {
        if (!_enabled || Showing != null) return false;
        Start(AdFormat.Interstitial, InterstitialSeconds);
        return true;
    }

    public bool ShowRewarded()
    {
        if (!IsRewardReady) return false;
        Start(AdFormat.Rewarded, RewardedSeconds);
        return true;
    }

    /// <summary>The card's close button: the advertisement ends now, and a rewarded one pays nothing.</summary>
    public void Close()
    {
        if (Showing is not { } format) return;
        Showing = null;
        _held = null;
        if (format == AdFormat.Interstitial)
        {
            InterstitialClosed?.Invoke();
            return;
        }
        RewardedClosed?.Invoke();
        RewardedLoaded?.Invoke();
    }

    /// <summary>Stops the countdown of the card on show, to look at it; only its close button ends it then.</summary>
    public void Hold()
    {
        if (Showing != null) _held = SecondsLeft;
    }

    /// <summary>Frame thread, once a frame: ends an advertisement whose time is up.</summary>
    public void Update()
    {
        if (Showing == null || _held != null || _clock.Seconds < _endsAt) return;
        var format = Showing.Value;
        Showing = null;
        Paid?.Invoke(new AdPaid(format, 0, "USD", "estimated", "house"));
        if (format == AdFormat.Interstitial) InterstitialClosed?.Invoke();
        else
        {
            RewardEarned?.Invoke();
            RewardedClosed?.Invoke();
            RewardedLoaded?.Invoke();
        }
    }

    private void Start(AdFormat format, double seconds)
    {
        Showing = format;
        Card++;
        _endsAt = _clock.Seconds + seconds;
    }
}
