using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Player;
using Tessellane.Services;
using Tessellane.Tests.Board;
using Tessellane.Ui;

namespace Tessellane.Tests.Services;

/// <summary>
/// A whole game (<see cref="FlowWorld"/>) with a scripted advertising service, silent sound whose
/// muting can be read, analytics kept in memory, sprites in memory (uploads are kept) and the
/// advertising layer made as the game scene makes it. The constructor's <c>content</c> may change the
/// shipped files before the game loads them.
/// </summary>
public sealed class AdWorld : IDisposable
{
    public AdWorld(Action<TestWorld>? content = null)
    {
        Flow = new FlowWorld();
        content?.Invoke(Flow.Files);
        Network = new MemoryAdNetwork();
        Audio = new SilentAudio();
        Sink = new MemoryAnalyticsSink();
        GameContext.Current.Set<IAdNetwork>(Network);
        GameContext.Current.Set<IAudio>(Audio);
        GameContext.Current.Set<IAnalyticsSink>(Sink);
        Sprites = new MemorySpriteSource();
        GameContext.Current.Set<ISpriteSource>(Sprites);
        AnalyticsManager.Initialize();
        Ads = UIAdmob.Create();
        Flow.Start();
    }

    public FlowWorld Flow { get; }

    public MemoryAdNetwork Network { get; }

    public SilentAudio Audio { get; }

    public MemoryAnalyticsSink Sink { get; }

    public MemorySpriteSource Sprites { get; }

    public UIAdmob Ads { get; }

    public PlayerInfo Player => Flow.Player;

    public void Cleared(int stages)
    {
        for (int stage = 1; stage <= stages; stage++) Player.AddClearLevel(stage, 3, GameResult.Success, false);
    }

    /// <summary>Asks for <paramref name="count"/> interstitials, closing each shown one; answers how many showed and how many continuations ran.</summary>
    public (int Shown, int Continued) Opportunities(int count, bool isForce)
    {
        int continued = 0;
        for (int i = 0; i < count; i++)
        {
            Network.InterstitialReady = true;
            int before = Network.InterstitialShows;
            Ads.ShowInterAd(() => continued++, AdPlace.StageSuccess, isForce);
            if (Network.InterstitialShows == before) continue;
            Network.RaiseInterstitialClosed();
            Flow.Loop.Step();
        }
        return (Network.InterstitialShows, continued);
    }

    public void Dispose() => Flow.Dispose();
}
