using Smilora.Engine.Core;
using Smilora.Engine.Device;
using Smilora.Engine.Input;
using Smilora.Engine.Logging;
using Smilora.Engine.Random;
using Smilora.Engine.Scenes;
using Smilora.Engine.Storage;

namespace Smilora.Engine;

/// <summary>
/// One engine instance: the scenes, the frame loop and the services components reach. The runtime
/// made last on a thread is that thread's current one (tests make a fresh one each).
/// </summary>
/// <remarks>
/// A frame, <see cref="Step"/>: clock → input → trigger contacts → Start → Update → delayed calls
/// → waiting routines → tweens → animation → Start of newcomers → LateUpdate → deferred destroys
/// → pending scene load → draw list.
/// </remarks>
public sealed class Runtime
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly Dictionary<Type, IFrameSystem> systemsByType = [];
    private readonly List<IFrameSystem>[] systemsByPhase;
    private readonly Func<GameObject, bool> isKept;
    private bool scenesPaused;

    /// <summary>
    /// A runtime whose stores live in <paramref name="dataFolder"/> ("prefs.json" for the game's
    /// integers, "app-prefs.json" for the device's application texts); without a folder they live
    /// in memory only. The log sinks are attached first, so problems met while opening the stores reach them.
    /// </summary>
    public Runtime(string? dataFolder = null, int randomSeed = 0, params ILogSink[] logSinks)
    {
        foreach (var sink in logSinks)
        {
            Logger.AddSink(sink);
        }

        systemsByPhase = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < systemsByPhase.Length; i++)
        {
            systemsByPhase[i] = [];
        }

        current = this;
        Faults = new FaultWatch(Logger);
        Scenes = new SceneManager(this);
        isKept = Scenes.IsKept;
        Random = new RandomSource(randomSeed);
        Prefs = new PersistentStore(dataFolder is null ? null : Path.Combine(dataFolder, "prefs.json"), Logger);
        AppPrefs = new TextStore(dataFolder is null ? null : Path.Combine(dataFolder, "app-prefs.json"), Logger);
    }

    /// <summary>The runtime of this thread; component code reaches the engine through it.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running on this thread: create a Runtime first.");

    public static bool HasCurrent => current is not null;

    public FrameClock Clock { get; } = new();

    public Logger Logger { get; } = new();

    public SceneManager Scenes { get; }

    /// <summary>The one random source every draw of the game uses (tests seed it).</summary>
    public RandomSource Random { get; }

    /// <summary>The game's persistent integers under text keys.</summary>
    public PersistentStore Prefs { get; }

    /// <summary>The device's application preferences (texts), kept apart from the game's store.</summary>
    public TextStore AppPrefs { get; }

    public DeviceInfo Device { get; } = new();

    /// <summary>The exceptions caught while <see cref="CatchComponentExceptions"/> is on, and whether the game should give up.</summary>
    public FaultWatch Faults { get; }

    /// <summary>
    /// An exception thrown by component code is logged as an error line and the frame goes on,
    /// as players expect of a game; tests that want the exception itself switch this off.
    /// </summary>
    public bool CatchComponentExceptions { get; set; } = true;

    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// While set, the scenes stand still the way a phone app does under a full-screen ad: scaled
    /// time does not advance, and only objects kept across scene loads (an overlay, say) take part
    /// in the frame — input, their behaviours and their routines. Scene loads and drawing go on.
    /// A press that is down when the scenes pause or resume stays with the side it began on.
    /// </summary>
    public bool ScenesPaused
    {
        get => scenesPaused;
        set
        {
            if (scenesPaused == value)
            {
                return;
            }

            scenesPaused = value;
            FindSystem<Pointer>()?.ScenesPausedChanged(value);
        }
    }

    /// <summary>Running behaviours (enabled, on active objects).</summary>
    public int RunningBehaviourCount => Behaviours.RunningCount;

    public int PendingNamedCallCount => NamedCalls.PendingCount;

    public int RunningRoutineCount => Routines.RunningCount;

    internal BehaviourRegistry Behaviours { get; } = new();

    internal NamedCallScheduler NamedCalls { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    internal Destroyer Destroyer { get; } = new();

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The engine system of a kind, made and hooked into its frame phase on first use.</summary>
    public T GetOrAddSystem<T>()
        where T : class, IFrameSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T();
        systemsByType[typeof(T)] = system;
        systemsByPhase[(int)system.Phase].Add(system);
        system.JoinedRuntime(this);
        return system;
    }

    public T? FindSystem<T>()
        where T : class, IFrameSystem =>
        systemsByType.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds of real time.</summary>
    /// <remarks>With <see cref="CatchComponentExceptions"/> on, an exception that escapes the frame is reported to <see cref="Faults"/>.</remarks>
    public void Step(float realDeltaTime)
    {
        current = this;
        if (!CatchComponentExceptions)
        {
            RunFrame(realDeltaTime);
            return;
        }

        try
        {
            RunFrame(realDeltaTime);
        }
        catch (Exception exception)
        {
            Faults.Report(Scenes.ActiveScene.Name, "the frame", exception);
        }
    }

    private void RunFrame(float realDeltaTime)
    {
        Scenes.ApplyPendingLoad();
        if (ScenesPaused)
        {
            StepPaused(realDeltaTime);
            return;
        }

        Clock.Advance(realDeltaTime);
        RunPhase(FramePhase.Input);
        RunPhase(FramePhase.Contacts);
        Behaviours.RunStarts(this);
        Behaviours.RunUpdates(this);
        NamedCalls.RunDue(this);
        Routines.Resume(this);
        RunPhase(FramePhase.Tweens);
        RunPhase(FramePhase.Animation);
        Behaviours.RunStarts(this);
        Behaviours.RunLateUpdates(this);
        Destroyer.Flush(this);
        Scenes.ApplyPendingLoad();
        RunPhase(FramePhase.Render);
    }

    private void StepPaused(float realDeltaTime)
    {
        Clock.Advance(realDeltaTime, paused: true);
        RunPhase(FramePhase.Input);
        Behaviours.RunStarts(this, isKept);
        Behaviours.RunUpdates(this, isKept);
        Routines.Resume(this, isKept);
        Behaviours.RunLateUpdates(this, isKept);
        Destroyer.Flush(this);
        Scenes.ApplyPendingLoad();
        RunPhase(FramePhase.Render);
    }

    /// <summary>The window gained or lost focus: every running behaviour hears of it.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        Behaviours.SendFocus(this, hasFocus);
    }

    internal void Guard(Behaviour behaviour, string hook, Action<Behaviour> call)
    {
        if (!CatchComponentExceptions)
        {
            call(behaviour);
            return;
        }

        try
        {
            call(behaviour);
        }
        catch (Exception exception)
        {
            ReportException(behaviour, hook, exception);
        }
    }

    internal void Guard<TArgument>(Behaviour behaviour, TArgument argument, string hook, Action<Behaviour, TArgument> call)
    {
        if (!CatchComponentExceptions)
        {
            call(behaviour, argument);
            return;
        }

        try
        {
            call(behaviour, argument);
        }
        catch (Exception exception)
        {
            ReportException(behaviour, hook, exception);
        }
    }

    internal void Guard(Behaviour behaviour, Action<object> method, string methodName)
    {
        if (!CatchComponentExceptions)
        {
            method(behaviour);
            return;
        }

        try
        {
            method(behaviour);
        }
        catch (Exception exception)
        {
            ReportException(behaviour, methodName, exception);
        }
    }

    private void ReportException(Behaviour behaviour, string hook, Exception exception) =>
        Faults.Report(Scenes.ActiveScene.Name, $"{behaviour.GetType().Name}.{hook} on '{behaviour.GameObject.Name}'", exception);

    private void RunPhase(FramePhase phase)
    {
        var systems = systemsByPhase[(int)phase];
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Step(this);
        }
    }
}
