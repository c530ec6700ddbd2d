using Vorlin.Engine.Audio;
using Vorlin.Engine.Input;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Platform;
using Vorlin.Engine.Resources;
using Vorlin.Engine.Storage;
using Vorlin.Engine.Tweening;
using Vorlin.Engine.UI;

namespace Vorlin.Engine.Core;

/// <summary>
/// One running engine: clock, scenes, physics, tweens, input, resources, preferences and devices.
/// The window host and the headless host both drive it frame by frame through <see cref="Frame"/>.
/// </summary>
public sealed partial class EngineContext : IDisposable
{
    // The current context flows with the code that runs it: set by the constructor and by every
    // frame, it follows awaits and tasks started from there, so contexts on different threads
    // (tests running side by side, a level check next to a window) never see each other.
    private static readonly AsyncLocal<EngineContext?> CurrentSlot = new();

    /// <summary>Creates a context and makes it the current one.</summary>
    public EngineContext(EngineOptions options)
    {
        CurrentSlot.Value = this;
        Options = options;
        DataDirectoryException.CreateFolder(options.DataDirectory);
        MemoryLog = new MemoryLogSink();
        LogSinks = new List<ILogSink> { MemoryLog };
        LogSinks.AddRange(options.LogSinks);
        Random = new Random(options.Seed);
        Time = new GameTime();
        Device = options.Device ?? new FixedDeviceInfo();
        UrlOpener = options.UrlOpener ?? new LoggingUrlOpener();
        Audio = options.Audio ?? new SilentAudioBackend();
        Scenes = new SceneManager(this);
        Tweens = new TweenManager();
        Routines = new RoutineRunner();
        Input = new InputState();
        Physics = new PhysicsWorld();
        Resources = new ResourceStore(options.AssetsDirectory);
        Localization = new Localization(Resources);
        Prefs = new PreferenceStore(Path.Combine(options.DataDirectory, "preferences.json"), options.LockDataDirectory);
        EventSystem = new EventSystem(this);
    }

    /// <summary>The current context. Throws when none was created.</summary>
    public static EngineContext Current => CurrentSlot.Value ?? throw new InvalidOperationException("No engine context.");

    /// <summary>The current context, or null.</summary>
    public static EngineContext? CurrentOrNull => CurrentSlot.Value;

    /// <summary>Makes this the current context of the running code (every frame does it first).</summary>
    public void MakeCurrent() => CurrentSlot.Value = this;

    /// <summary>
    /// True when a headless host drives the context (tests, the level check, the server): no window
    /// waits on frames there, so work meant to spare the player a hitch later (a full garbage
    /// collection between scenes) is only cost.
    /// </summary>
    public bool IsHeadless { get; internal set; }

    /// <summary>The options this context was built from.</summary>
    public EngineOptions Options { get; }

    /// <summary>The log sinks; the memory sink is first.</summary>
    public List<ILogSink> LogSinks { get; }

    /// <summary>The in-memory log of recent lines.</summary>
    public MemoryLogSink MemoryLog { get; }

    /// <summary>The context's seeded random generator.</summary>
    public Random Random { get; set; }

    /// <summary>The game clock.</summary>
    public GameTime Time { get; }

    /// <summary>Device facts.</summary>
    public IDeviceInfo Device { get; }

    /// <summary>System link opener.</summary>
    public IUrlOpener UrlOpener { get; }

    /// <summary>Audio output.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>Scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Timed sequences.</summary>
    public TweenManager Tweens { get; }

    /// <summary>Step routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Pointer and keyboard input.</summary>
    public InputState Input { get; }

    /// <summary>2D physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Resource store.</summary>
    public ResourceStore Resources { get; }

    /// <summary>Current language and translations.</summary>
    public Localization Localization { get; }

    /// <summary>Key-value preference store.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>UI pointer routing (buttons, scroll views).</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Graphics quality tier (0 low … 5 high).</summary>
    public int QualityLevel { get; set; } = 5;

    /// <summary>Size of the game's virtual screen in pixels (from <see cref="EngineOptions.ScreenSize"/>).</summary>
    public System.Numerics.Vector2 ScreenSize => Options.ScreenSize;

    /// <summary>Raised when the app's pause state is reported (true: paused).</summary>
    public void ReportPause(bool paused)
    {
        Time.Paused = paused;
        Audio.SetPaused(paused);
        Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>Reports a change of window focus to every component.</summary>
    public void ReportFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));

    /// <summary>Reports that the app quits.</summary>
    public void ReportQuit() => Broadcast(c => c.OnApplicationQuit());

    /// <inheritdoc />
    public void Dispose()
    {
        Prefs.Dispose();
        Physics.Dispose();
        if (CurrentSlot.Value == this)
        {
            CurrentSlot.Value = null;
        }
    }
}
