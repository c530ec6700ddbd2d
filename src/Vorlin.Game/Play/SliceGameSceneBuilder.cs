using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Effects;
using Vorlin.Game.Menus;

namespace Vorlin.Game.Play;

/// <summary>
/// Builds the game scene: the world views (level, drawn line, dotted lines, hand, markers) and the
/// two overlays drawn with the UI widgets, and registers the scene and the popups it opens.
/// </summary>
public static class SliceGameSceneBuilder
{
    /// <summary>Width of the drawn line in world units.</summary>
    public const float LineWidth = 0.06f;

    /// <summary>Draw order of the dotted lines, above the level.</summary>
    public const int DotsOrder = 20;

    /// <summary>Draw order of the drawn line.</summary>
    public const int LineOrder = 30;

    /// <summary>Draw order of the markers and the hand.</summary>
    public const int MarkerOrder = 40;

    private static readonly Color HintDotColor = Color.Hex("#FFE14D");
    private static readonly Color MemoryDotColor = Color.Hex("#7FE3FF");

    private static readonly ContextLocal<PendingStart> Pending = new();

    /// <summary>
    /// Registers the game scene. A <paramref name="startLevel"/> above 0 makes the first scene after loading that level's game
    /// scene instead of the start scene.
    /// </summary>
    public static void Install(EngineContext context, int startLevel = 0)
    {
        Pending.For(context).Level = Math.Max(0, startLevel);
        context.Scenes.Register(SliceGameScene.SceneName, _ => Build());
    }

    /// <summary>
    /// Loads the scene that follows the loading screen: the game scene at the level asked for on
    /// installation (once), else the start scene.
    /// </summary>
    public static void EnterFirstScene(EngineContext context)
    {
        var pending = Pending.For(context);
        if (pending.Level > 0)
        {
            GameMan.Instance.currentLevel = pending.Level;
            pending.Level = 0;
            context.Scenes.LoadScene(SliceGameScene.SceneName);
            return;
        }

        context.Scenes.LoadScene(StartScene.SceneName);
    }

    /// <summary>Fills a new game scene; the controller sets the level up when it starts.</summary>
    public static SliceGameScene Build()
    {
        var scene = new GameObject(nameof(SliceGameScene)).AddComponent<SliceGameScene>();
        scene.mCamera = Camera.Main;
        scene.ndGameView = new GameObject("GameView").Transform;
        scene.ndLineView = new GameObject("LineView").Transform;
        scene.linePrefab = MakeLine;
        scene.hintLine = MakeDottedLine("HintLine", "dot", HintDotColor);
        scene.lastPlayLine = MakeDottedLine("LastPlayLine", "dot_memory", MemoryDotColor);
        scene.handGuide = MakeHand();
        scene.ndSuccesss.Add(MakeMarker("Success", "check", Palette.Secondary));
        scene.ndFail = MakeMarker("Fail", "close", Palette.Accent);

        var canvas = PopupKit.SceneCanvas();
        var effects = (RectTransform)new GameObject("DiamondsCollect", ui: true, parent: canvas).Transform;
        effects.Stretch();
        effects.GameObject.AddComponent<DiamondsCollect>();
        SliceGameSceneOverlay.BuildNormal(scene, canvas);
        SliceGameSceneOverlay.BuildEditor(scene, canvas);
        var fps = PopupKit.Text(canvas, "fps", string.Empty, new Vector2(-300f, -610f), new Vector2(120f, 40f), 24f, Palette.Ink, fit: true);
        scene.fps = fps.GameObject;
        effects.SetAsLastSibling();
        return scene;
    }

    // The cut line while dragging: white, 0.06 wide, with a faint dark edge.
    private static GameObject MakeLine(Transform parent)
    {
        var go = new GameObject("CutLine", parent: parent);
        var line = go.AddComponent<LineRenderer>();
        line.Width = LineWidth;
        line.Color = Color.White;
        line.EdgeColor = Color.Black.WithAlpha(0.3f);
        line.EdgeWidth = 0.012f;
        line.SortingOrder = LineOrder;
        line.PositionCount = 2;
        return go;
    }

    private static DottedLine MakeDottedLine(string name, string sprite, Color fallback)
    {
        var line = new GameObject(name).AddComponent<DottedLine>();
        line.Delta = 0.3f;
        line.Size = 1.25f;
        line.Dot = parent => MakeDot(parent, sprite, fallback);
        return line;
    }

    private static GameObject MakeDot(Transform parent, string sprite, Color fallback)
    {
        var go = new GameObject("Dot", parent: parent);
        if (Utils.GetSpriteFrame("UI", sprite) is { } picture)
        {
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = picture;
            r.SortingOrder = DotsOrder;
            return go;
        }

        var disc = go.AddComponent<PolygonRenderer>();
        disc.FillColor = fallback;
        disc.OutlineColor = fallback.Shade(0.72f);
        disc.OutlineWidth = 0.02f;
        disc.SetPoints(Circle(0.08f, 12));
        disc.SortingOrder = DotsOrder;
        return go;
    }

    private static GuidePath MakeHand()
    {
        var go = new GameObject("HandGuide");
        go.Transform.LocalScale = new Vector2(0.45f, 0.45f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Utils.GetSpriteFrame("UI", "hand");
        r.SortingOrder = MarkerOrder;
        return go.AddComponent<GuidePath>();
    }

    private static GameObject MakeMarker(string name, string sprite, Color fallback)
    {
        var go = new GameObject(name);
        if (Utils.GetSpriteFrame("UI", sprite) is { } picture)
        {
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = picture;
            r.SortingOrder = MarkerOrder;
            go.Transform.LocalScale = new Vector2(1.1f, 1.1f);
            return go;
        }

        var disc = go.AddComponent<PolygonRenderer>();
        disc.FillColor = fallback;
        disc.OutlineColor = Color.White;
        disc.OutlineWidth = 0.06f;
        disc.SetPoints(Circle(0.4f, 24));
        disc.SortingOrder = MarkerOrder;
        return go;
    }

    private static Vector2[] Circle(float radius, int sides)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            pts[i] = new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        }

        return pts;
    }

    private sealed class PendingStart
    {
        public int Level { get; set; }
    }
}
