using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Engine;

/// <summary>
/// One world of the game: its platform services and its singletons. Every static <c>Instance</c>
/// of the game resolves through <see cref="Current"/>, so each test builds a fresh world and tests
/// on different threads never share one. The game itself runs one context on its one thread.
/// <para>
/// Required platform services, which every host registers and the game reads through
/// <see cref="Require{T}"/> (a missing one stops with an error naming it): <see cref="IPreferences"/>
/// (settings, language, tokens) and <see cref="ISystemInfo"/> (version, language, reachability).
/// </para>
/// <para>
/// Optional ones, read through <see cref="Find{T}"/>, and what the game does without them:
/// <see cref="IHttp"/> (every request fails as offline), <see cref="IGameServices"/> (a signed-out
/// player, no achievements), <see cref="IAudio"/> (silent), <see cref="IRenderer"/>,
/// <see cref="ISpriteSource"/>, <see cref="ITextRasterizer"/> and
/// <see cref="IInputSource"/> (headless: nothing drawn or measured, no input), the advertising
/// services (no advertisements), <see cref="IAnalyticsSink"/> (no events kept), <see cref="IUrlOpener"/>
/// (a link opens nothing) and <c>IPlayerServer</c> (the game's own server client carries the
/// player's requests). <see cref="Find{T}"/> also asks whether a lazily made singleton (the game
/// master, the interface manager, the request queue) exists yet.
/// </para>
/// </summary>
public sealed class GameContext : IDisposable
{
    [ThreadStatic] private static GameContext? _current;

    private readonly Dictionary<Type, object> _singletons = [];
    private readonly GameContext? _previous;

    private GameContext(IFileSystem files, IClock clock, IRandom random, ILogSink logSink)
    {
        Files = files;
        Clock = clock;
        Random = random;
        LogSink = logSink;
        _previous = _current;
    }

    /// <summary>The context of the calling thread; set by <see cref="Enter"/>.</summary>
    public static GameContext Current =>
        _current ?? throw new InvalidOperationException("no game context on this thread: call GameContext.Enter first");

    /// <summary>The world's files.</summary>
    public IFileSystem Files { get; }

    /// <summary>The world's clock.</summary>
    public IClock Clock { get; }

    /// <summary>The world's random source.</summary>
    public IRandom Random { get; }

    /// <summary>Where the world's log lines go.</summary>
    public ILogSink LogSink { get; }

    /// <summary>Makes a new world current on this thread until it is disposed.</summary>
    public static GameContext Enter(IFileSystem files, IClock clock, IRandom random, ILogSink logSink)
    {
        var context = new GameContext(files, clock, random, logSink);
        _current = context;
        return context;
    }

    /// <summary>The world's single <typeparamref name="T"/>, created by <paramref name="create"/> on first use.</summary>
    public T Singleton<T>(Func<T> create) where T : class
    {
        if (_singletons.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create();
        _singletons[typeof(T)] = made;
        return made;
    }

    /// <summary>Registers a service or platform implementation under <typeparamref name="T"/>.</summary>
    public void Set<T>(T value) where T : class => _singletons[typeof(T)] = value;

    /// <summary>The registered <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => _singletons.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>The registered <typeparamref name="T"/>, which the game cannot run without; throws, naming it, when none is.</summary>
    public T Require<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} is registered in the game context; the host must provide one");

    /// <summary>Forgets the single <typeparamref name="T"/>, as when a scene object is destroyed.</summary>
    public void Forget<T>() where T : class => _singletons.Remove(typeof(T));

    /// <summary>Leaves the world: the context that was current before it is current again.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(_current, this)) _current = _previous;
    }
}
