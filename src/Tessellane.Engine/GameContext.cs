using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Engine;

/// <summary>
/// One world of the game: its platform services and its singletons. Every static <c>Instance</c>
/// of the game resolves through <see cref="Current"/>, so each test builds a fresh world and tests
/// on different threads never share one. The game itself runs one context on its one thread.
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

    public IFileSystem Files { get; }

    public IClock Clock { get; }

    public IRandom Random { get; }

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

    /// <summary>Forgets the single <typeparamref name="T"/>, as when a scene object is destroyed.</summary>
    public void Forget<T>() where T : class => _singletons.Remove(typeof(T));

    public void Dispose()
    {
        if (ReferenceEquals(_current, this)) _current = _previous;
    }
}
