using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// What a player cannot see: objects outside the view or under the scene's buttons. The man, the
/// toilets, the diamonds and every shape that can be cut or move must lie wholly in the view and
/// clear of every button; any other shape but the ground (stone, hooks) must show at least
/// <see cref="SupportShown"/> of its bounds and be clear of the buttons too. The button rectangles
/// are read from the scene as it is built.
/// </summary>
public static class LevelLayout
{
    /// <summary>Share of a support's bounds that must lie in the view.</summary>
    public const float SupportShown = 0.8f;

    // Overlaps smaller than this (world units) are not counted.
    private const float Slack = 0.03f;

    /// <summary>The world rectangles (min, max) of the buttons of <paramref name="scene"/>'s player overlay, shown or not.</summary>
    public static List<(string Name, Vector2 Min, Vector2 Max)> Buttons(SliceGameScene scene, Camera camera)
    {
        var rects = new List<(string, Vector2, Vector2)>();
        if (scene.ndNormal is not { } overlay)
        {
            return rects;
        }

        foreach (var button in overlay.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.Transform is not Engine.Core.RectTransform rt)
            {
                continue;
            }

            var (min, size) = rt.LocalRect;
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            foreach (var corner in new[] { min, min + size, new Vector2(min.X, min.Y + size.Y), new Vector2(min.X + size.X, min.Y) })
            {
                var world = Canvas.CanvasToWorld(rt.TransformPoint(corner), camera);
                lo = Vector2.Min(lo, world);
                hi = Vector2.Max(hi, world);
            }

            rects.Add((button.GameObject.Name, lo, hi));
        }

        return rects;
    }

    /// <summary>The view's world rectangle as <paramref name="camera"/> shows it.</summary>
    public static (Vector2 Min, Vector2 Max) View(Camera camera)
    {
        var a = camera.ScreenToWorldPoint(Vector2.Zero);
        var b = camera.ScreenToWorldPoint(GameScreen.Size);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>What is hidden in <paramref name="level"/>, one line per object; empty when all is seen.</summary>
    public static List<string> Problems(LevelData level, (Vector2 Min, Vector2 Max) view, IReadOnlyList<(string Name, Vector2 Min, Vector2 Max)> buttons)
    {
        var problems = new List<string>();
        foreach (var o in level.Objects)
        {
            if (o.Look == LevelLook.Ground || Bounds(o) is not { } box)
            {
                continue;
            }

            var inPlay = o.Tag is LevelComponent.PlayerTag or LevelComponent.FinishTag or LevelComponent.DiamondTag
                || o.Sliceable || o.Body == LevelBody.Dynamic;
            var shown = Area(Intersect(box, view)) / MathF.Max(Area(box), 1e-6f);
            if (inPlay ? shown < 0.999f : shown < SupportShown)
            {
                problems.Add($"{o.Name} is {100 * (1 - shown):F0} % outside the view");
            }

            foreach (var (name, min, max) in buttons)
            {
                var overlap = Intersect(box, (min, max));
                if (overlap.Max.X - overlap.Min.X > Slack && overlap.Max.Y - overlap.Min.Y > Slack)
                {
                    problems.Add(o.Name + " lies under the " + name + " button");
                }
            }
        }

        return problems;
    }

    private static (Vector2 Min, Vector2 Max)? Bounds(LevelObjectData o)
    {
        var half = o.Tag switch
        {
            LevelComponent.PlayerTag => new Vector2(0.25f, 0.5f),
            LevelComponent.FinishTag => new Vector2(0.4f, 0.45f),
            LevelComponent.DiamondTag => new Vector2(LevelBuilder.DiamondRadius),
            _ => (Vector2?)null,
        };
        if (half is { } h)
        {
            return (o.Position - h, o.Position + h);
        }

        if (o.Outline.Count < 3)
        {
            return null;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in CutFamily.WorldOutline(o))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    private static (Vector2 Min, Vector2 Max) Intersect((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        (Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));

    private static float Area((Vector2 Min, Vector2 Max) r) => MathF.Max(0f, r.Max.X - r.Min.X) * MathF.Max(0f, r.Max.Y - r.Min.Y);
}
