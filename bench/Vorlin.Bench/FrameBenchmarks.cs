/*
 * Loads one scene into a headless host and lets three benchmarks work on it: one advances the
 * scene by a frame, the other two only draw it as it stands. Setup has to load the scene and step
 * it before anything is measured, because the components take their starting state in Start. Each
 * drawing benchmark has its own renderer and backend, so neither runs on state left by the other.
 * KeepingGraphics passes drawing calls to a null backend and answers the frame-keeping calls
 * itself, which lets the renderer's comparison path run without real pixels.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorlin.Engine.Core;
using Vorlin.Engine.Hosting;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Tweening;
using Vorlin.Game.Core;

namespace Vorlin.Bench;

/// <summary>
/// One engine frame over 1,000 scene objects, each with two components: one whose Update does a
/// little transform work and one that keeps a looping scale tween running. The goal is under
/// 0.25 ms a frame. A second benchmark measures the engine side of drawing 1,000 sprites; a third
/// the same frame to a backend that keeps frames, steady, so what it costs is writing the calls
/// down and comparing them with the last frame's.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    /// <summary>
    /// Fills a grid of 40 columns by 25 rows in BuildScene.
    /// </summary>
    private const int ObjectCount = 1000;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vorlin-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private FrameRenderer _renderer = null!;
    private NullGraphics _graphics = null!;
    /// <summary>
    /// Paired only with _keeping, so the previous frame it compares with was drawn to that same
    /// backend.
    /// </summary>
    private FrameRenderer _patching = null!;
    private KeepingGraphics _keeping = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { ScreenSize = GameScreen.Size, AssetsDirectory = _dataDir, DataDirectory = _dataDir });
        // Only registers the builder; the objects come into being when the scene is loaded on the
        // next line.
        _host.Context.Scenes.Register("Bench", _ => BuildScene());
        _host.Context.Scenes.LoadSceneNow("Bench");
        _renderer = new FrameRenderer();
        _graphics = new NullGraphics();
        _patching = new FrameRenderer();
        _keeping = new KeepingGraphics();
        // Runs the components' Start before measuring, so each Drifter has its origin and each
        // Pulser its endless tween.
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Every call moves the scene on by 1/60 s and nothing resets it, so the objects keep drifting
    /// from one invocation to the next.
    /// </summary>
    [Benchmark(Description = "Frame: 1,000 objects, Update + tween each")]
    public void Frame() => _host.Context.Frame(1f / 60f);

    [Benchmark(Description = "Render: 1,000 sprites to a null backend")]
    public int Render()
    {
        _renderer.Render(_host.Context, _graphics);
        return _renderer.DrawnCount;
    }

    /// <summary>
    /// Nothing steps the scene between calls, so successive frames issue the same drawing calls.
    /// The returned share shows how much the renderer still chose to redraw.
    /// </summary>
    [Benchmark(Description = "Render: 1,000 steady sprites, calls compared with the last frame's")]
    public float RenderPatched()
    {
        _patching.Render(_host.Context, _keeping);
        return _patching.RedrawnShare;
    }

    private static void BuildScene()
    {
        // One image and one sprite serve all the objects, and keepPixels: false fits backends that
        // paint nothing.
        var image = new PixelImage(64, 64, keepPixels: false);
        var sprite = new Sprite("bench", image, 0, 0, 64, 64);
        for (var i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject("Object " + i);
            // The integer division i / 40 picks the row and i % 40 the column. Object 41 is in
            // column 1, row 1, at (-3.42, -5.7); the whole grid spans x from -3.6 to 3.42 and y
            // from -6.2 to 5.8.
            go.Transform.Position = new Vector2((i % 40 * 0.18f) - 3.6f, (i / 40 * 0.5f) - 6.2f);
            go.AddComponent<Drifter>().Phase = i * 0.37f;
            go.AddComponent<Pulser>();
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            // Neighbours get orders 0, 1, 2, 0 and so on, so creation order is not drawing order.
            r.SortingOrder = i % 3;
        }
    }

    /// <summary>A little per-frame work: a bob and a turn.</summary>
    private sealed class Drifter : Component
    {
        /// <summary>
        /// Rest position taken once in Start. Update sets the position from it afresh, so the bob
        /// stays within 0.05 of it and does not add up over frames.
        /// </summary>
        private Vector2 _origin;

        public float Phase { get; set; }

        protected internal override void Start() => _origin = Transform.LocalPosition;

        protected internal override void Update()
        {
            var t = (float)GameObject.Context.Time.Time + Phase;
            Transform.LocalPosition = _origin + new Vector2(0f, MathF.Sin(t * 2f) * 0.05f);
            // The turn does accumulate: 30 degrees a second is 0.5 degrees in a frame of 1/60 s.
            Transform.LocalRotation += GameObject.Context.Time.DeltaTime * 30f;
        }
    }

    /// <summary>Keeps a looping scale tween on its object.</summary>
    private sealed class Pulser : Component
    {
        /// <summary>
        /// A loop count of -1 never runs out, so a tween played once here is still running in every
        /// measured frame.
        /// </summary>
        protected internal override void Start() =>
            GameObject.Context.Tweens.Play(TweenManager.Scale(Transform, new Vector2(1.1f, 1.1f), 0.5f).SetLoops(-1));
    }

    /// <summary>A null backend that claims to keep frames.</summary>
    private sealed class KeepingGraphics : IGraphics, IFrameCache
    {
        private readonly NullGraphics _inner = new();

        public bool KeepsFrames => true;

        /// <summary>
        /// One unit counts as one pixel, which is why PixelBounds can return its rectangle
        /// unchanged.
        /// </summary>
        public float PixelSize => 1f;

        public System.Drawing.RectangleF PixelBounds(System.Drawing.RectangleF rect) => rect;

        public System.Drawing.RectangleF TextInk(string text, Vector2 position, float size, TextAlign align) => new(position.X, position.Y, _inner.MeasureText(text, size).X, size);

        /// <summary>
        /// Reports success although nothing was stored, so the renderer can go on as if the last
        /// frame were back in place.
        /// </summary>
        public bool RestoreFrame() => true;

        /// <summary>
        /// Empty, like the other two methods below, so the timing holds no cost of copying a frame.
        /// </summary>
        public void KeepFrame()
        {
        }

        public void KeepRegions(ReadOnlySpan<System.Drawing.RectangleF> rects)
        {
        }

        public void DropFrame()
        {
        }

        public void Clear(Color color) => _inner.Clear(color);

        public void FillGradient(System.Drawing.RectangleF rect, Color top, Color bottom) => _inner.FillGradient(rect, top, bottom);

        public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => _inner.FillTriangles(vertices, color);

        public void FillRoundedRect(System.Drawing.RectangleF rect, float radius, Color color) => _inner.FillRoundedRect(rect, radius, color);

        public void FillCircle(Vector2 center, float radius, Color color) => _inner.FillCircle(center, radius, color);

        public void DrawLine(Vector2 a, Vector2 b, float width, Color color) => _inner.DrawLine(a, b, width, color);

        public void DrawImage(PixelImage image, System.Drawing.RectangleF source, ReadOnlySpan<Vector2> corners, Color tint) => _inner.DrawImage(image, source, corners, tint);

        public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align) => _inner.DrawText(text, position, size, color, align);

        public Vector2 MeasureText(string text, float size) => _inner.MeasureText(text, size);

        public void PushClip(System.Drawing.RectangleF rect) => _inner.PushClip(rect);

        public void PopClip() => _inner.PopClip();
    }
}
