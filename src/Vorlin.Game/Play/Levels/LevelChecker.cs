using System.Diagnostics;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Hosting;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Menus;
using Vorlin.Game.Startup;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// Plays the levels headless in the real game scene, as a player would: each cut is a drag fed
/// to the input in virtual-screen pixels, then frames run until the level is won or lost. One
/// checker holds one engine context (the context is process-wide: use one at a time).
/// </summary>
public sealed partial class LevelChecker : IDisposable
{
    /// <summary>Random cuts per level unless asked otherwise.</summary>
    public const int DefaultRandomCuts = 200;

    /// <summary>Seed of the random cuts (each level adds its id).</summary>
    public const int DefaultSeed = 7919;

    /// <summary>How far each end of the hint cut is moved, in world units, on a 3 × 3 grid.</summary>
    public const float NudgeStep = 0.15f;

    // The start delay, the countdown and the move onto the seat, with a margin.
    private const float PlaySeconds = 12.5f;
    private const float StartUpSeconds = 5f;

    private readonly HeadlessHost _host;
    private readonly string _dataDirectory;

    /// <summary>Starts the game headless (silent native SDK, size-only art) over <paramref name="assetsDirectory"/>.</summary>
    public LevelChecker(string assetsDirectory, int seed = DefaultSeed)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "vorlin-levels-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new EngineOptions { ScreenSize = GameScreen.Size, AssetsDirectory = assetsDirectory, DataDirectory = _dataDirectory, Seed = seed });
        var ctx = _host.Context;
        GameSetup.Install(ctx, new GameSetupOptions { Sdk = "silent" });
        ctx.Scenes.LoadSceneNow(GameSetup.FirstScene);
        _host.RunUntil(() => ctx.Scenes.ActiveScene.Name == StartScene.SceneName, StartUpSeconds);

        // The rate prompt of levels 3 and 8 would cover the first play and swallow its drag.
        GameMan.Instance.showedRate = true;
    }

    /// <summary>The engine context the levels are played in.</summary>
    public EngineContext Context => _host.Context;

    /// <summary>Game seconds simulated so far.</summary>
    public double SimulatedSeconds { get; private set; }

    /// <summary>The ids of the normal level list, 1 to the last, then those waiting after a gap.</summary>
    public IReadOnlyList<int> LevelIds() =>
        Enumerable.Range(1, Math.Max(0, ConfigMan.Instance.GetMaxLevel(LevelListType.Normal))).Concat(ConfigMan.Instance.WaitingLevelIds).ToArray();

    /// <summary>The level's first recorded hint line, or null.</summary>
    public static (Vector2 A, Vector2 B)? FirstHint(int id)
    {
        var config = ConfigMan.Instance.GetLevelConfig(id, LevelListType.Normal, "a");
        if (config?.lineHints is not { Count: > 0 } hints || hints[0].points is not { Count: >= 2 } p)
        {
            return null;
        }

        return (new Vector2(p[0].x, p[0].y), new Vector2(p[1].x, p[1].y));
    }

    /// <summary>
    /// The nudged versions of a cut: each coordinate of each end moved by −0.15, 0 or +0.15 (80
    /// cuts, the cut itself left out), or with <paramref name="everyFifth"/> every fifth of them (16
    /// cuts spread over the same grid).
    /// </summary>
    public static IEnumerable<(Vector2 A, Vector2 B)> Nudges(Vector2 a, Vector2 b, bool everyFifth = false)
    {
        var i = 0;
        foreach (var nudge in Grid(a, b))
        {
            if (!everyFifth || i++ % 5 == 2)
            {
                yield return nudge;
            }
        }
    }

    private static IEnumerable<(Vector2 A, Vector2 B)> Grid(Vector2 a, Vector2 b)
    {
        float[] steps = { -NudgeStep, 0f, NudgeStep };
        foreach (var ax in steps)
        {
            foreach (var ay in steps)
            {
                foreach (var bx in steps)
                {
                    foreach (var by in steps)
                    {
                        if (ax != 0f || ay != 0f || bx != 0f || by != 0f)
                        {
                            yield return (a + new Vector2(ax, ay), b + new Vector2(bx, by));
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Checks level <paramref name="id"/>: hint cut, no cut, the nudged hints (every fifth of them
    /// with <paramref name="fewerNudges"/>) and <paramref name="randomCuts"/> random cuts.
    /// </summary>
    public LevelCheckResult Check(int id, int randomCuts = DefaultRandomCuts, int seed = DefaultSeed, bool fewerNudges = false)
    {
        var clock = Stopwatch.StartNew();
        var simulatedBefore = SimulatedSeconds;
        if (LevelTemplates.TryLoad(Context.Resources, LevelTemplates.PathFor(id), out var error) is not { } level)
        {
            return new LevelCheckResult { Id = id, Error = error, Hint = CutOutcome.Broken, NoCut = CutOutcome.Broken };
        }

        if (FirstHint(id) is not { } firstHint)
        {
            return new LevelCheckResult { Id = id, Error = "level " + id + " has no hint line of two points", Hint = CutOutcome.Broken, NoCut = CutOutcome.Broken };
        }

        var (a, b) = firstHint;
        var (hint, hintSeconds) = Play(id, a, b, firstPlay: true);
        var diamondsCollected = SliceGameScene.Instance?.currentDiamonds ?? 0;
        var hidden = Hidden(id, level);
        var diamonds = level.Objects.Count(o => o.Tag == LevelComponent.DiamondTag);
        var noCut = WalkWithoutCut(id);
        var nudgeWins = 0;
        var nudgeCount = 0;
        foreach (var (na, nb) in Nudges(a, b, fewerNudges))
        {
            nudgeCount++;
            if (Play(id, na, nb).Outcome == CutOutcome.Win)
            {
                nudgeWins++;
            }
        }

        var randomWins = 0;
        var random = new Random(seed + id);
        var half = new Vector2(GameScreen.Size.X / GameScreen.Size.Y * SliceGameScene.PhoneHalfHeight, SliceGameScene.PhoneHalfHeight);
        for (var i = 0; i < randomCuts; i++)
        {
            var ra = RandomPoint(random, half);
            var rb = RandomPoint(random, half);
            if (Play(id, ra, rb).Outcome == CutOutcome.Win)
            {
                randomWins++;
            }
        }

        var deterministic = Deterministic(id, a, b);
        return new LevelCheckResult
        {
            Id = id,
            Hint = hint,
            HintSeconds = hintSeconds,
            Deterministic = deterministic,
            Hidden = hidden,
            HintFamily = CutFamily.Of(level, a, b),
            SecondSolutions = level.SecondSolutions,
            Diamonds = diamonds,
            DiamondsCollected = diamondsCollected,
            NoCut = noCut,
            NudgeWins = nudgeWins,
            NudgeCount = nudgeCount,
            RandomWins = randomWins,
            RandomCount = randomCuts,
            SimulatedSeconds = SimulatedSeconds - simulatedBefore,
            WallMilliseconds = clock.Elapsed.TotalMilliseconds,
        };
    }

    /// <summary>
    /// Plays level <paramref name="id"/> with one drag from <paramref name="a"/> to <paramref name="b"/>
    /// (world) and runs it to its end; answers the outcome and the game seconds from the start of
    /// the drag to it. A <paramref name="firstPlay"/> plays it as the player's next level (its
    /// diamonds show, a win is a first win and saves the profile, as in the game); otherwise it is
    /// played again from the level list, which changes nothing stored, so plays cost no disk writes.
    /// </summary>
    public (CutOutcome Outcome, double Seconds) Play(int id, Vector2 a, Vector2 b, bool firstPlay = false)
    {
        var start = Context.Time.Time;
        if (Begin(id, a, b, firstPlay) is not { } scene)
        {
            return (CutOutcome.Broken, 0);
        }

        if (scene.lineHints.Count == 0)
        {
            return (CutOutcome.NoCut, Context.Time.Time - start);
        }

        var stuck = new StuckWatch(scene);
        RunUntil(() => scene.gameStep is GameStep.Win or GameStep.End || stuck.Stuck(), PlaySeconds);
        var outcome = scene.gameStep == GameStep.Win ? CutOutcome.Win : CutOutcome.Fail;
        return (outcome, Context.Time.Time - start);
    }

    /// <summary>Plays one cut like <see cref="Play"/>, sampling the man every <paramref name="every"/> seconds.</summary>
    public PlayTrace Trace(int id, Vector2 a, Vector2 b, float every)
    {
        var start = Context.Time.Time;
        var points = new List<PlayTrace.Sample>();
        if (Begin(id, a, b) is not { } scene || scene.player?.GetComponent<Player>() is not { } man)
        {
            return new PlayTrace(CutOutcome.Broken, 0, points);
        }

        if (scene.lineHints.Count == 0)
        {
            return new PlayTrace(CutOutcome.NoCut, 0, points);
        }

        var next = 0.0;
        RunUntil(
            () =>
            {
                var t = Context.Time.Time - start;
                if (t >= next)
                {
                    next += every;
                    points.Add(new PlayTrace.Sample(t, man.Transform.Position, man.Transform.Rotation, man.Grounded));
                }

                return scene.gameStep is GameStep.Win or GameStep.End;
            },
            PlaySeconds);
        var loose = scene.GameObject.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Engine.Physics.Rigidbody2D>())
            .Where(rb => rb.BodyType == Engine.Physics.BodyType2D.Dynamic && rb.GameObject != man.GameObject)
            .Select(rb => (rb.Name, rb.Transform.Position, rb.Transform.Rotation)).ToList();
        return new PlayTrace(scene.gameStep == GameStep.Win ? CutOutcome.Win : CutOutcome.Fail, Context.Time.Time - start, points) { Loose = loose };
    }

    /// <summary>
    /// Enters level <paramref name="id"/> and drags from <paramref name="a"/> to <paramref name="b"/>
    /// (world) as a finger would, the level entered as <see cref="Play"/> says for
    /// <paramref name="firstPlay"/>; answers the scene just after the finger lifted (its recorded
    /// cuts say whether anything was cut), or null when the level cannot be played.
    /// </summary>
    public SliceGameScene? Begin(int id, Vector2 a, Vector2 b, bool firstPlay = false)
    {
        return Enter(id, firstPlay) is { } scene ? Drag(scene, a, b) : null;
    }

    // The finger goes down at a, moves to b and lifts, one frame each.
    private SliceGameScene? Drag(SliceGameScene scene, Vector2 a, Vector2 b)
    {
        if ((scene.mCamera ?? Camera.Main) is not { } camera)
        {
            return null;
        }

        var input = Context.Input;
        input.FeedDown(camera.WorldToScreenPoint(a));
        Step();
        input.FeedMove(camera.WorldToScreenPoint(b));
        Step();
        input.FeedUp(camera.WorldToScreenPoint(b));
        Step();
        return scene;
    }

    /// <summary>Runs <paramref name="frames"/> frames of the current scene.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// Starts the man of level <paramref name="id"/> by hand without any cut and lets him walk for
    /// the length of a countdown: a level he can finish that way needs no thought at all.
    /// </summary>
    public CutOutcome WalkWithoutCut(int id)
    {
        if (Enter(id, firstPlay: false) is not { } scene || scene.player?.GetComponent<Player>() is not { } man)
        {
            return CutOutcome.Broken;
        }

        man.MoveForward();
        RunUntil(() => man.ReachedToilet, SliceGameScene.StartDelay + SliceGameScene.CountDownSeconds);
        return man.ReachedToilet ? CutOutcome.WalkedIn : CutOutcome.Stuck;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _host.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static Vector2 RandomPoint(Random random, Vector2 half) =>
        new(((float)random.NextDouble() * 2f - 1f) * half.X, ((float)random.NextDouble() * 2f - 1f) * half.Y);

    // A fresh game scene at level id: as the level not yet beaten, or as a beaten one.
    private SliceGameScene? Enter(int id, bool firstPlay)
    {
        // A level played from its data before leaves try-level mode on; the list is played normally.
        GameMan.Instance.EndTryLevel();
        var profile = PlayerMan.Instance;
        if (firstPlay ? profile.GetLevel() != id : profile.GetLevel() <= id)
        {
            profile.ForceSetLevel(firstPlay ? id : Math.Max(id, LevelIds().Count) + 1);
        }

        GameMan.Instance.currentLevel = id;
        Context.Scenes.LoadSceneNow(SliceGameScene.SceneName);
        Step();
        var scene = SliceGameScene.Instance;
        return scene is { player: not null, bottom: not null } ? scene : null;
    }

    private void Step()
    {
        _host.Step();
        SimulatedSeconds += _host.FrameTime;
    }

    private void RunUntil(Func<bool> done, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / _host.FrameTime);
        for (var i = 0; i < frames && !done(); i++)
        {
            Step();
        }
    }
}
