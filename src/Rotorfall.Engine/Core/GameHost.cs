using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Engine;

/// <summary>
/// One run of the engine: its time, random numbers, objects, behaviours, routines, store and log.
/// Each <see cref="Step()"/> advances one frame. The static facades read the host of the current thread.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic]
    private static GameHost? current;

    private readonly List<HostSystem> systems = [];
    private readonly List<Action<string, IReadOnlyList<SceneObject>>> sceneChecks = [];

    // What the frame's phases walk: replaced, not changed, when a system is added, so that a system
    // created during a phase (by a click, a contact) joins from the next phase on.
    private HostSystem[] phaseSystems = [];
    private readonly List<SceneObject> unloadScratch = [];
    private readonly string? temporaryDirectory;
    private double fixedAccumulator;
    private string? requestedScene;
    private bool disposed;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        if (Options.DataDirectory is null)
        {
            temporaryDirectory = Directory.CreateTempSubdirectory("rotorfall-").FullName;
        }

        DataDirectory = Options.DataDirectory ?? temporaryDirectory!;
        Directory.CreateDirectory(DataDirectory);
        current = this;
        RunStatics.ResetForNewRun();
        Random = new SeededRandom(Options.Seed);
        Log = new LogWriter(Path.Combine(DataDirectory, "rotorfall.log"), () => Clock.RealTime, Options.LogToConsole, Options.LogFirstLineLater);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Destruction = new Destruction(this);
        var storePath = Path.Combine(DataDirectory, "settings.db");
        Store = (Options.OpenStore ?? ((path, warn) => new SqliteSettingsStore(path, warn)))(storePath, message => Log.Warning(message));
    }

    /// <summary>The host running on this thread.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("No game host runs on this thread.");

    public HostOptions Options { get; }

    /// <summary>Where the store and the log live.</summary>
    public string DataDirectory { get; }

    public ISettingsStore Store { get; }

    public LogWriter Log { get; }

    /// <summary>What the backend or a test holds now; read at the start of the next frame.</summary>
    public InputFeed InputFeed { get; } = new();

    public string ActiveSceneName { get; private set; } = "Untitled";

    /// <summary>Set when the game asked to quit; the backend closes the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Behaviour exceptions logged rather than rethrown.</summary>
    public int SwallowedExceptions { get; private set; }

    public int FrameCount => Clock.FrameCount;

    internal GameClock Clock { get; } = new();

    internal Random Random { get; }

    internal ObjectRegistry Objects { get; } = new();

    internal BehaviourLists Behaviours { get; } = new();

    internal RoutineScheduler Routines { get; }

    internal DelayedCalls DelayedCalls { get; }

    internal Destruction Destruction { get; }

    internal InputState InputState { get; } = new();

    public static bool TryGetCurrent(out GameHost host)
    {
        host = current!;
        return current is not null;
    }

    /// <summary>Makes this host the one the static facades read on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The host's system of type <typeparamref name="T"/>, created on first use.</summary>
    public T GetSystem<T>()
        where T : HostSystem, new()
    {
        foreach (var system in systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        // A loop rather than a lambda: a capture of 'created' would allocate on every call, found or not.
        var created = new T();
        created.AttachTo(this);
        var index = 0;
        while (index < systems.Count && systems[index].Order <= created.Order)
        {
            index++;
        }

        systems.Insert(index, created);
        phaseSystems = [.. systems];
        created.Attached();
        return created;
    }

    public bool TryGetSystem<T>(out T system)
        where T : HostSystem
    {
        foreach (var s in systems)
        {
            if (s is T match)
            {
                system = match;
                return true;
            }
        }

        system = null!;
        return false;
    }

    /// <summary>
    /// Adds a check that every scene built from now on must pass before it replaces the running one: it
    /// is given the scene's name and its root objects, not yet live, and refuses the scene by throwing a
    /// <see cref="SceneLoadException"/> that says why.
    /// </summary>
    public void AddSceneCheck(Action<string, IReadOnlyList<SceneObject>> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        sceneChecks.Add(check);
    }

    /// <summary>Loads a scene now, outside a frame (the first scene of a run, or a test's).</summary>
    public void LoadScene(string sceneName)
    {
        MakeCurrent();
        SceneNames.Validate(sceneName);
        SwitchScene(sceneName);
    }

    /// <summary>Asks for a scene load at the end of this frame; an unknown or malformed name is refused with an error.</summary>
    public void RequestSceneLoad(string sceneName)
    {
        if (!SceneNames.IsValid(sceneName) || FindSource(sceneName) is null)
        {
            Log.Error($"Scene '{sceneName}' cannot be loaded: there is no scene of that name.", null);
            return;
        }

        requestedScene = sceneName;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Advances one frame of the fixed frame time.</summary>
    public void Step() => Step(Options.FixedFrameTime);

    /// <summary>Advances one frame that took <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        MakeCurrent();
        if (IsHeld())
        {
            StepHeld(realDelta);
            return;
        }

        Clock.BeginFrame(realDelta);
        InputState.Read(InputFeed);
        foreach (var system in phaseSystems)
        {
            system.BeginFrame();
        }

        RunPhysicsSteps();
        Behaviours.RunStarts();
        Behaviours.RunUpdates(this);
        Routines.RunFrameWaits();
        DelayedCalls.RunDue();
        Behaviours.RunLateUpdates(this);
        foreach (var system in phaseSystems)
        {
            system.EndFrame();
        }

        Routines.RunEndOfFrame();
        Destruction.RunDue();
        Objects.Compact();
        if (requestedScene is not null)
        {
            var scene = requestedScene;
            requestedScene = null;
            try
            {
                SwitchScene(scene);
            }
            catch (SceneLoadException)
            {
                // Refused and logged: play goes on in the current scene.
            }
        }
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds after a frame; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        MakeCurrent();
        unloadScratch.Clear();
        Objects.SceneRoots(unloadScratch);
        foreach (var root in unloadScratch)
        {
            root.DestroyNow();
        }

        // The store first, so that the run's last values reach the disk whatever closing a system does;
        // then every system, whatever another throws. The log goes last, to tell of any that failed.
        Close(Store);
        foreach (var system in systems)
        {
            Close(system);
        }

        Log.Dispose();
        if (current == this)
        {
            current = null;
        }

        if (temporaryDirectory is not null)
        {
            try
            {
                Directory.Delete(temporaryDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open elsewhere: the temporary folder is left for the system to clear.
            }
        }
    }

    private void Close(IDisposable part)
    {
        try
        {
            part.Dispose();
        }
#pragma warning disable CA1031 // The run is ending: one part that cannot close must not keep the others open.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"{part.GetType().Name} did not close cleanly: {e.Message}");
        }
    }

    /// <summary>Runs a behaviour's call; an exception is rethrown or logged as the options say.</summary>
    internal void Guard(Behaviour behaviour, Action<Behaviour> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception exception) when (!Options.RethrowBehaviourExceptions)
        {
            Swallow(behaviour, exception);
        }
    }

    /// <summary>As <see cref="Guard(Behaviour, Action{Behaviour})"/>, returning false when the call threw.</summary>
    internal bool Guard<TState>(Behaviour behaviour, TState state, Func<TState, bool> call)
    {
        try
        {
            return call(state);
        }
        catch (Exception exception) when (!Options.RethrowBehaviourExceptions)
        {
            Swallow(behaviour, exception);
            return false;
        }
    }

    internal bool Guard<TState>(Behaviour behaviour, TState state, Func<Behaviour, TState, bool> call)
    {
        try
        {
            return call(behaviour, state);
        }
        catch (Exception exception) when (!Options.RethrowBehaviourExceptions)
        {
            Swallow(behaviour, exception);
            return false;
        }
    }

    /// <summary>Logs an exception a behaviour threw; null when it removed itself from its list before throwing.</summary>
    internal void Swallow(Behaviour? behaviour, Exception exception)
    {
        SwallowedExceptions++;
        var context = behaviour is null || behaviour.IsDestroyed ? null : behaviour.SceneObject;
        Log.Write(LogLevel.Error, $"{behaviour?.GetType().Name ?? "A behaviour"}: {exception}", context);
    }

    /// <summary>Whether a system holds the game this frame (a full-screen advertisement on screen, say).</summary>
    public bool IsHeld()
    {
        foreach (var system in phaseSystems)
        {
            if (system.HoldsGame)
            {
                return true;
            }
        }

        return false;
    }

    private void StepHeld(float realDelta)
    {
        Clock.BeginHeldFrame(realDelta);
        InputState.Read(InputFeed);
        foreach (var system in phaseSystems)
        {
            system.HeldFrame();
        }
    }

    private void RunPhysicsSteps()
    {
        fixedAccumulator += Clock.GameDelta;
        var step = Clock.FixedDelta;
        var steps = 0;
        while (fixedAccumulator >= step)
        {
            if (steps == Options.MaxPhysicsStepsPerFrame)
            {
                fixedAccumulator %= step;
                break;
            }

            fixedAccumulator -= step;
            steps++;
            Clock.InFixedStep = true;
            try
            {
                Behaviours.RunFixedUpdates(this);
                foreach (var system in phaseSystems)
                {
                    system.FixedStep(step);
                }
            }
            finally
            {
                Clock.InFixedStep = false;
            }

            Routines.RunPhysicsStep();
        }
    }

    private ISceneSource? FindSource(string sceneName)
    {
        foreach (var source in Options.SceneSources)
        {
            if (source.Contains(sceneName))
            {
                return source;
            }
        }

        return null;
    }

    private void SwitchScene(string sceneName)
    {
        var source = FindSource(sceneName)
            ?? throw new ArgumentException($"There is no scene named '{sceneName}'.", nameof(sceneName));
        var started = Options.WorkTimer.GetTimestamp();

        // Build first, so that a malformed scene is refused before the running one is torn down.
        IReadOnlyList<SceneObject> roots;
        try
        {
            roots = source.Build(sceneName);
            foreach (var check in sceneChecks)
            {
                check(sceneName, roots);
            }
        }
        catch (Exception exception) when (exception is SceneLoadException or IOException)
        {
            Log.Write(LogLevel.Error, $"Scene '{sceneName}' was refused: {exception.Message}", null);
            throw;
        }

        foreach (var system in phaseSystems)
        {
            system.SceneUnloading();
        }

        unloadScratch.Clear();
        Objects.SceneRoots(unloadScratch);
        foreach (var root in unloadScratch)
        {
            root.DestroyNow();
        }

        Objects.Compact();
        ActiveSceneName = sceneName;
        foreach (var root in roots)
        {
            root.GoLive(this);
        }

        var seconds = Options.WorkTimer.GetElapsedTime(started).TotalSeconds;
        Log.Write(LogLevel.Info, $"Scene '{sceneName}' loaded in {seconds:0.000} s", null);
    }
}
