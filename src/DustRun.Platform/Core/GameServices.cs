using DustRun.Platform.Services;

namespace DustRun.Platform.Core;

/// <summary>
/// What outlives a scene: the store, the random source, the log, the templates, the queue of
/// calls from other threads, and any further service the program registers by type.
/// </summary>
public sealed class GameServices
{
    private readonly Dictionary<Type, object> _extra = new();
    private readonly Queue<Action> _mainThreadQueue = new();
    private JavaBridge _bridge = new DesktopJavaBridge();

    public GameServices(PrefStore prefs, Log? log = null, GameRandom? random = null)
    {
        Prefs = prefs;
        Log = log ?? new Log();
        Random = random ?? new GameRandom();
    }

    public PrefStore Prefs { get; }

    public Log Log { get; }

    public GameRandom Random { get; }

    public Templates Templates { get; } = new();

    /// <summary>The Java-style bridge that serves this game's calls (a <see cref="DesktopJavaBridge"/> unless the program sets another).</summary>
    public JavaBridge Bridge
    {
        get => _bridge;
        set => _bridge = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The player's interface size (1 = 100 %): every canvas of every scene is drawn this much larger.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>The engine's own short vibration.</summary>
    public EngineVibration Vibration { get; } = new();

    /// <summary>Registers (or replaces) a service by its type.</summary>
    public void Set<T>(T service) where T : class => _extra[typeof(T)] = service;

    public T? Get<T>() where T : class => _extra.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>Queues work from another thread; it runs on the main thread at the start of the next frame.</summary>
    public void PostToMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_mainThreadQueue)
        {
            _mainThreadQueue.Enqueue(action);
        }
    }

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame, so a retry loop cannot hold the frame.</summary>
    internal void RunMainThreadQueue()
    {
        int waiting;
        lock (_mainThreadQueue)
        {
            waiting = _mainThreadQueue.Count;
        }

        for (var i = 0; i < waiting; i++)
        {
            Action next;
            lock (_mainThreadQueue)
            {
                next = _mainThreadQueue.Dequeue();
            }

            next();
        }
    }
}
