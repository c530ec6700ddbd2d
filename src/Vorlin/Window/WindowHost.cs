using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorlin.App;
using Vorlin.Desktop;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Art;
using Vorlin.Game.Core;
using Vorlin.Game.Menus;
using Vorlin.Game.Startup;
using Vorlin.Scripting;
using EngineColor = Vorlin.Engine.Rendering.Color;

namespace Vorlin.Window;

/// <summary>
/// The desktop window: opens it, drives the engine at 60 frames a second (or the script, frame by
/// frame), turns the mouse into the touch, the window's focus and minimising into the app's pause,
/// draws every frame straight into the window (through a render texture only with --smooth) and times it.
/// </summary>
public sealed partial class WindowHost : IDisposable
{
    /// <summary>Default window size (half the virtual screen).</summary>
    public const int DefaultWidth = 540;

    /// <summary>Default window height.</summary>
    public const int DefaultHeight = 960;

    /// <summary>
    /// Render-texture pixels per virtual pixel with --smooth (1080 × 1920). Without it frames are
    /// drawn straight into the window: on a software rasteriser the start screen then costs about
    /// 4.5 ms a frame at 540 × 960 against 8 ms through a 720 × 1280 texture and more at this scale.
    /// </summary>
    public const float SmoothRenderScale = 1.5f;

    private const double FrameSeconds = 1.0 / 60.0;
    private const double PausedFrameSeconds = 0.1;
    private static readonly EngineColor BarColor = EngineColor.Hex("#1C2E3A");

    private readonly AppOptions _options;
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private const int TrimDelayFrames = 30;
    private const int RepaintDelayFrames = 20;
    private const int ReplayFrames = 60;

    private readonly ScriptPlayer? _script;
    private object? _trimScene;
    private int _trimIn;
    private float _artScaleSeen;
    private float _artScaleShown;
    private int _artScaleFrames;
    private readonly FrameStats _stats = new();
    private readonly FrameRenderer _renderer = new();
    private readonly RaylibAudioBackend _audio = new();
    private EngineContext? _context;
    private volatile bool _stopRequested;
    private FrameWatchdog? _watchdog;
    private volatile int _windowWidth = DefaultWidth;
    private volatile int _windowHeight = DefaultHeight;
    private RaylibGraphics? _graphics;
    private bool _windowOpen;

    /// <summary>Creates the host; nothing opens before <see cref="Run"/>.</summary>
    public WindowHost(AppOptions options, IReadOnlyList<ScriptCommand>? script, TextWriter output, TextWriter error)
    {
        _options = options;
        _out = output;
        _err = error;
        if (script is not null)
        {
            _script = new ScriptPlayer(script, new ScriptBridge(this));
        }
    }

    private EngineContext Context => _context ?? throw new InvalidOperationException("not running");

    private RaylibGraphics Graphics => _graphics ?? throw new InvalidOperationException("not running");

    /// <summary>
    /// Runs the game until the window closes or the script ends; returns the exit code. Throws
    /// <see cref="Engine.Storage.DataDirectoryInUseException"/> before any window opens when another
    /// instance holds the data folder.
    /// </summary>
    public int Run()
    {
        var startup = new StartupClock();
        using var watchdog = _watchdog = new FrameWatchdog(EndNow, checkEvery: TimeSpan.FromMilliseconds(250));
        using var stopOnTerm = StopOn(PosixSignal.SIGTERM, "SIGTERM", 15);
        using var stopOnInterrupt = StopOn(PosixSignal.SIGINT, "SIGINT", 2);
        var assets = AssetLocator.Find();
        var context = _context = new EngineContext(new EngineOptions
        {
            ScreenSize = GameScreen.Size,
            AssetsDirectory = assets,
            DataDirectory = _options.DataDirectory,
            Audio = _audio,
            Device = new DesktopDeviceInfo(() => (_windowWidth, _windowHeight)),
            UrlOpener = new DesktopUrlOpener(),
            LogSinks = [new TextLogSink(_out)],
            LockDataDirectory = true,
            Seed = _script is null ? Environment.TickCount : 12345,
        });
        startup.Mark("context");
        _audio.Open();
        startup.Mark("audio");

        // The game's set-up and its first frame need no window, so they run while it opens;
        // the engine is only ever used by one thread at a time.
        var gameStart = Task.Run(() =>
        {
            var steps = new StartupClock();
            watchdog.FrameStarted();
            Vorlin.Game.Editor.EditorMan.Prover = Desktop.ProcessProver.Start;
            GameSetup.Install(context, new GameSetupOptions
            {
                Sdk = _options.Sdk,
                StartLevel = _options.StartLevel,
                DrawArt = true,
                MakeSounds = true,
                ArtScale = ArtGenerator.ScaleFor(_options.Smooth ? SmoothRenderScale : DefaultWidth / GameScreen.Size.X),
            });
            steps.Mark("game setup");
            context.Scenes.LoadSceneNow(GameSetup.FirstScene);
            steps.Mark("first scene");
            context.Frame((float)FrameSeconds);
            steps.Mark("first update");
            watchdog.FrameEnded();
            return steps;
        });
        var fontPath = Path.Combine(assets, "Fonts", "Comfortaa-Bold.ttf");
        var font = Task.Run(() => FontRaster.Rasterize(fontPath, RaylibGraphics.FontBaseSize, RaylibGraphics.FontCodepoints()));
        try
        {
            OpenWindow(fontPath, font, startup);
        }
        catch
        {
            WaitQuietly(gameStart);
            throw;
        }

        startup.Beside(gameStart.GetAwaiter().GetResult());
        startup.Mark("wait for the game");

        // The first frame is drawn whole: keeping it for the next frame's patches (its copy of the
        // window, the text's ink boxes) is set up from the second frame on, after the window shows.
        Graphics.PatchFrames = false;
        DrawFrame(null);
        Graphics.PatchFrames = !_options.WholeFrames;
        startup.Mark("first draw");
        var code = ExitCodes.Ok;
        var firstFrame = StartupClock.SinceProcessStart();
        if (_options.FirstFrameExit)
        {
            _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame: {firstFrame:0} ms"));
            _out.WriteLine(startup.Steps());
        }
        else
        {
            code = Loop(firstFrame);
        }

        context.ReportQuit();
        if (_options.FrameReport)
        {
            _out.WriteLine(_stats.Report());
        }

        return code;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _graphics?.Dispose();
        _graphics = null;
        _audio.Dispose();
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }

        _context?.Dispose();
        _context = null;
    }

    /// <summary>
    /// A termination signal ends the run like closing the window: quit reported, report printed,
    /// window closed. A second one, or a loop that does not stop, ends the process (see <see cref="FrameWatchdog"/>).
    /// </summary>
    private PosixSignalRegistration? StopOn(PosixSignal signal, string name, int number)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, c =>
            {
                c.Cancel = true;
                _watchdog?.StopRequested(name, ExitCodes.SignalBase + number);
                _stopRequested = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    private void EndNow(string why, int code)
    {
        try
        {
            _err.WriteLine("vorlin: " + why);
            _err.Flush();
        }
        finally
        {
            Environment.Exit(code);
        }
    }

    private static void WaitQuietly(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // The window's failure is the one worth reporting.
        }
    }

    private void OpenWindow(string fontPath, Task<FontRaster?> font, StartupClock clock)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Vorlin");
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        clock.Mark("window");
        _graphics = new RaylibGraphics(GameScreen.Size, _options.Smooth ? SmoothRenderScale : null, fontPath, font.GetAwaiter().GetResult())
        {
            PatchFrames = !_options.WholeFrames,
        };
        clock.Mark("graphics");
    }

    private int Loop(double firstFrame)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var next = 0.0;
        while (!Raylib.WindowShouldClose() && !_stopRequested)
        {
            float dt;
            if (_script is not null)
            {
                if (!_script.BeforeFrame(Context.Input))
                {
                    break;
                }

                dt = (float)FrameSeconds;
            }
            else
            {
                var now = clock.Elapsed.TotalSeconds;
                dt = (float)(now - last);
                last = now;
                ReadInput();
            }

            _watchdog?.FrameStarted();
            Context.Frame(dt);
            DrawFrame(null);
            _watchdog?.FrameEnded();
            TrimAfterSceneChange();
            FollowArtScale();
            if (_options.StartSceneExit && Context.Scenes.ActiveScene.Name == StartScene.SceneName)
            {
                _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame: {firstFrame:0} ms"));
                _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-scene: {StartupClock.SinceProcessStart():0} ms"));
                break;
            }

            // Own pacing instead of the library's, so the timed part of a frame never includes the wait.
            next += _paused && _script is null ? PausedFrameSeconds : FrameSeconds;
            var left = next - clock.Elapsed.TotalSeconds;
            if (left < -0.25)
            {
                next = clock.Elapsed.TotalSeconds;
            }
            else if (left > 0)
            {
                Raylib.WaitTime(left);
            }
        }

        if (_script?.Failure is { } failure)
        {
            _err.WriteLine("vorlin: " + failure);
            return ExitCodes.ScriptFailed;
        }

        return ExitCodes.Ok;
    }
}
