using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Geometry;
using Vorlin.Engine.Hosting;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Vorlin.Bench;

/// <summary>
/// Fifty physics steps of a level-like scene — static ground pieces (one concave), ten dynamic
/// boxes and polygons, a man-sized box and a sensor toilet — through the engine and through a
/// bare physics-library world holding the same bodies and shapes. As in a level, the engine's
/// bodies are children of a level object under the scene's holder (so their poses go through the
/// transform hierarchy), every piece carries its polygon renderer, and the man's walk is a
/// component's fixed update; each step is the engine's whole fixed step (fixed updates, physics,
/// contacts), as frames run it.
/// "Falling": a fresh scene whose pieces drop and pile up (setup outside the timing).
/// "Running": the same scene after it came to rest, every body kept awake, the man walking to and fro.
/// A fresh scene per iteration gives the runtime's tiered compiler few calls to learn from: for
/// the first hundred or so iterations it is still re-optimising the physics code and the figures
/// drift by a factor of eight, so the global set-up runs a few hundred scenes before measuring.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class PhysicsStepBenchmarks
{
    private const int Steps = 50;
    private const int WarmScenes = 400;
    private const float Dt = 0.02f;

    private static readonly Vector2[] Notched = [new(0, 0), new(0.9f, 0), new(0.9f, 0.8f), new(0.45f, 0.35f), new(0, 0.8f)];
    private static readonly Vector2[] U = [new(0, 0), new(3, 0), new(3, 2), new(2, 2), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlin-bench-physics-" + Environment.ProcessId);
    private HeadlessHost? _host;
    private static readonly Vector2 HolderAt = new(0.25f, -0.5f);
    private static readonly Vector2 LevelAt = new(-0.25f, 0.5f);

    private Rigidbody2D? _man;
    private Walker? _walker;
    private World? _bare;
    private Body? _bareMan;

    private enum Kind
    {
        Ground,
        Sensor,
        Piece,
        Man,
    }

    [GlobalSetup(Targets = [nameof(EngineFalling)])]
    public void WarmEngineFalling()
    {
        for (var i = 0; i < WarmScenes; i++)
        {
            BuildEngine(awake: false);
            StepEngine(walk: false);
        }
    }

    [GlobalSetup(Targets = [nameof(BareFalling)])]
    public void WarmBareFalling()
    {
        for (var i = 0; i < WarmScenes; i++)
        {
            BuildBare(awake: false);
            StepBare(walk: false);
        }
    }

    [IterationSetup(Targets = [nameof(EngineFalling)])]
    public void SetupEngineFalling() => BuildEngine(awake: false);

    [IterationSetup(Targets = [nameof(BareFalling)])]
    public void SetupBareFalling() => BuildBare(awake: false);

    [GlobalSetup(Targets = [nameof(EngineRunning)])]
    public void SetupEngineRunning()
    {
        BuildEngine(awake: true);
        for (var i = 0; i < 150; i++)
        {
            _host!.Context.FixedStep();
        }
    }

    [GlobalSetup(Targets = [nameof(BareRunning)])]
    public void SetupBareRunning()
    {
        BuildBare(awake: true);
        for (var i = 0; i < 150; i++)
        {
            _bare!.Step(Dt);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Falling")]
    public float BareFalling() => StepBare(walk: false);

    [Benchmark]
    [BenchmarkCategory("Falling")]
    public float EngineFalling() => StepEngine(walk: false);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Running")]
    public float BareRunning() => StepBare(walk: true);

    [Benchmark]
    [BenchmarkCategory("Running")]
    public float EngineRunning() => StepEngine(walk: true);

    private float StepEngine(bool walk)
    {
        var context = _host!.Context;
        _walker!.Walking = walk;
        _walker.Step = 0;
        for (var i = 0; i < Steps; i++)
        {
            context.FixedStep();
        }

        return _man!.Position.X;
    }

    private float StepBare(bool walk)
    {
        for (var i = 0; i < Steps; i++)
        {
            if (walk)
            {
                _bareMan!.LinearVelocity = new AVector2(i < Steps / 2 ? 1f : -1f, 0f);
            }

            _bare!.Step(Dt);
        }

        return _bareMan!.Position.X;
    }

    /// <summary>The scene: what each body is, where, its outline (local, counter-clockwise) and rotation.</summary>
    private static IEnumerable<(Kind Kind, Vector2 Position, float Rotation, Vector2[] Outline)> Scene()
    {
        yield return (Kind.Ground, new(0, -4), 0, Box(7.2f, 0.5f));
        yield return (Kind.Ground, new(-2.6f, -1.5f), 0, Box(2f, 0.3f));
        yield return (Kind.Ground, new(2.6f, -1.5f), 0, Box(2f, 0.3f));
        yield return (Kind.Ground, new(3.45f, 0), 0, Box(0.3f, 7f));
        yield return (Kind.Ground, new(-3.45f, 0), 0, Box(0.3f, 7f));
        yield return (Kind.Ground, new(-1.5f, -3.75f), 0, U);
        yield return (Kind.Sensor, new(2.5f, -3.25f), 0, Box(0.6f, 1f));
        yield return (Kind.Man, new(-2.8f, -3.2f), 0, Box(0.5f, 1f));
        for (var i = 0; i < 10; i++)
        {
            var position = new Vector2(-2.4f + (i % 5 * 1.1f), 1f + (i / 5 * 1.6f));
            yield return (Kind.Piece, position, i * 13f, i % 3 == 0 ? Notched : Box(0.7f, 0.4f + (i * 0.04f)));
        }
    }

    /// <summary>Walks the man to and fro in its fixed update, as the game's man walks.</summary>
    private sealed class Walker : Component
    {
        public bool Walking { get; set; }

        public int Step { get; set; }

        protected internal override void FixedUpdate()
        {
            if (Walking && GetComponent<Rigidbody2D>() is { } body)
            {
                body.Velocity = new Vector2(Step < Steps / 2 ? 1f : -1f, 0f);
            }

            Step++;
        }
    }

    private static Vector2[] Box(float w, float h) => [new(-w / 2, -h / 2), new(w / 2, -h / 2), new(w / 2, h / 2), new(-w / 2, h / 2)];

    private void BuildEngine(bool awake)
    {
        _host?.Dispose();
        Directory.CreateDirectory(_dir);
        _host = new HeadlessHost(new EngineOptions { ScreenSize = GameScreen.Size, AssetsDirectory = _dir, DataDirectory = _dir });
        var holder = new GameObject("Holder");
        holder.Transform.LocalPosition = HolderAt;
        var level = new GameObject("Level", parent: holder.Transform);
        level.Transform.LocalPosition = LevelAt;
        foreach (var (kind, position, rotation, outline) in Scene())
        {
            var go = new GameObject(kind.ToString(), parent: level.Transform);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = rotation;
            Rigidbody2D? rb = null;
            if (kind is Kind.Piece or Kind.Man)
            {
                rb = go.AddComponent<Rigidbody2D>();
                rb.SleepingAllowed = !awake && kind != Kind.Man;
            }

            var collider = go.AddComponent<PolygonCollider2D>();
            collider.Points = outline;
            collider.IsTrigger = kind == Kind.Sensor;
            if (kind != Kind.Sensor)
            {
                go.AddComponent<PolygonRenderer>().SetPoints(outline);
            }

            if (kind == Kind.Man)
            {
                collider.Friction = 0f;
                _man = rb;
                _walker = go.AddComponent<Walker>();
            }
        }

        // Starts the components, as the first frame would.
        _host.Step();

        _host.Context.Physics.Flush();
    }

    private void BuildBare(bool awake)
    {
        _bare = new World(new AVector2(0f, -9.81f));
        var parts = new List<Vector2[]>();
        foreach (var (kind, position, rotation, outline) in Scene())
        {
            var type = kind is Kind.Piece or Kind.Man ? BodyType.Dynamic : BodyType.Static;
            var body = _bare.CreateBody(new AVector2(position.X, position.Y), rotation * MathF.PI / 180f, type);
            body.SleepingAllowed = !awake && kind != Kind.Man;
            ConvexDecomposer.Decompose(outline, parts);
            foreach (var part in parts)
            {
                var vertices = new Vertices(part.Length);
                foreach (var p in part)
                {
                    vertices.Add(new AVector2(p.X, p.Y));
                }

                var fixture = body.CreateFixture(new PolygonShape(vertices, 1f));
                fixture.IsSensor = kind == Kind.Sensor;
                fixture.Friction = kind == Kind.Man ? 0f : 0.2f;
            }

            if (kind == Kind.Man)
            {
                _bareMan = body;
            }
        }
    }
}
