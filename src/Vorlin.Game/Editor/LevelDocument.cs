using System.Numerics;
using Vorlin.Game.Data;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Editor;

/// <summary>
/// A level being edited: its objects, kept cuts and an undo history. Every change goes through
/// <see cref="Change"/>, which keeps a copy of the objects and cuts before it, so undo restores
/// exactly what was, a shape the reader would refuse included.
/// </summary>
public sealed partial class LevelDocument
{
    /// <summary>Most steps kept for undo.</summary>
    public const int UndoDepth = 200;

    private readonly List<(List<EditorShape> Shapes, List<LineHint> Hints)> _undo = new();

    /// <summary>An empty level: ground with a pit, the man on the left, the toilet on the right, the bottom marker.</summary>
    public LevelDocument(string name = "My level")
    {
        Name = name;
        Shapes.Add(Make(PaletteItem.Ground, new Vector2(0f, -2f)));
        Shapes.Add(Make(PaletteItem.Man, new Vector2(-2.6f, -1.485f)));
        Shapes.Add(Make(PaletteItem.Toilet, new Vector2(2.2f, -1.55f)));
        Shapes.Add(new EditorShape { Name = "Bottom", Tag = LevelComponent.BottomTag, Position = new Vector2(0f, -2.8f) });
    }

    /// <summary>Level name.</summary>
    public string Name { get; set; }

    /// <summary>The objects in file order.</summary>
    public List<EditorShape> Shapes { get; } = new();

    /// <summary>Kept cuts; the first proves the level can be won.</summary>
    public List<LineHint> Hints { get; } = new();

    /// <summary>Cut families the designer allows besides the hint's.</summary>
    public List<string> SecondSolutions { get; } = new();

    /// <summary>Grid step positions snap to (0 for none).</summary>
    public float Grid { get; set; } = 0.05f;

    /// <summary>Steps that can be undone.</summary>
    public int UndoCount => _undo.Count;

    /// <summary>A document holding <paramref name="level"/> (and <paramref name="hints"/> when the file keeps none).</summary>
    public static LevelDocument From(LevelData level, IEnumerable<LineHint>? hints = null)
    {
        var doc = new LevelDocument(level.Name);
        doc.Load(level);
        if (doc.Hints.Count == 0 && hints is not null)
        {
            doc.Hints.AddRange(hints.Where(h => h.points is { Count: >= 2 }));
        }

        return doc;
    }

    /// <summary>The level file text.</summary>
    public string ToText() => LevelFileWriter.Write(Name, Shapes, Hints, SecondSolutions);

    /// <summary>Snaps <paramref name="v"/> to the grid.</summary>
    public Vector2 Snap(Vector2 v) => Grid > 0f ? new Vector2(SnapOne(v.X), SnapOne(v.Y)) : v;

    // Four decimals, as the file keeps them: 21 × 0.05 is 1.05, not 1.0500001.
    private float SnapOne(float x) => MathF.Round(MathF.Round(x / Grid) * Grid, 4);

    /// <summary>Runs <paramref name="edit"/> as one undoable step; the level's kept cuts no longer apply to the new layout.</summary>
    public void Change(Action edit, bool keepsHints = false)
    {
        _undo.Add((Shapes.Select(x => x.Clone()).ToList(), Hints.ToList()));
        if (_undo.Count > UndoDepth)
        {
            _undo.RemoveAt(0);
        }

        edit();
        if (!keepsHints)
        {
            Hints.Clear();
        }
    }

    /// <summary>Undoes the last step; false when there is none.</summary>
    public bool Undo()
    {
        if (_undo.Count == 0)
        {
            return false;
        }

        var (shapes, hints) = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        Shapes.Clear();
        Shapes.AddRange(shapes);
        Hints.Clear();
        Hints.AddRange(hints);
        return true;
    }

    /// <summary>Places a new <paramref name="item"/> at <paramref name="at"/> (snapped); answers its index. A second man moves the first.</summary>
    public int Add(PaletteItem item, Vector2 at)
    {
        var shape = Make(item, Snap(at));
        var index = -1;
        Change(() =>
        {
            if (item == PaletteItem.Man && Shapes.FindIndex(s => s.Tag == LevelComponent.PlayerTag) is var man and >= 0)
            {
                Shapes[man].Position = shape.Position;
                index = man;
                return;
            }

            shape.Name = FreeName(shape.Name);
            Shapes.Add(shape);
            index = Shapes.Count - 1;
        });
        return index;
    }

    /// <summary>Places a polygon through <paramref name="worldPoints"/> (snapped), centred on their middle; answers its index.</summary>
    public int AddPolygon(IReadOnlyList<Vector2> worldPoints, LevelLook look = LevelLook.Wood)
    {
        var pts = worldPoints.Select(Snap).ToList();
        var centre = Snap(pts.Aggregate(Vector2.Zero, (s, p) => s + p) / Math.Max(1, pts.Count));
        var shape = new EditorShape
        {
            Name = FreeName(look == LevelLook.Wood ? "Plank" : "Rock"),
            Position = centre,
            Shape = LevelShapeKind.Polygon,
            Points = pts.Select(p => p - centre).ToList(),
            Look = look,
        };
        Change(() => Shapes.Add(shape));
        return Shapes.Count - 1;
    }

    /// <summary>Moves shape <paramref name="index"/> to <paramref name="position"/> (snapped).</summary>
    public void MoveTo(int index, Vector2 position) => Change(() => Shapes[index].Position = Snap(position));

    /// <summary>Moves shape <paramref name="index"/> by <paramref name="by"/>.</summary>
    public void MoveBy(int index, Vector2 by) => MoveTo(index, Shapes[index].Position + by);

    /// <summary>Turns shape <paramref name="index"/> by <paramref name="degrees"/> counter-clockwise.</summary>
    public void Rotate(int index, float degrees) => Change(() =>
    {
        var r = (Shapes[index].Rotation + degrees) % 360f;
        Shapes[index].Rotation = MathF.Round(r < 0f ? r + 360f : r, 2);
    });

    /// <summary>Scales shape <paramref name="index"/> by <paramref name="factor"/> along x and y; markers keep their size.</summary>
    public void Resize(int index, Vector2 factor)
    {
        var s = Shapes[index];
        if (!s.IsShape)
        {
            return;
        }

        Change(() =>
        {
            switch (s.Shape)
            {
                case LevelShapeKind.Box:
                    s.Size = Snap(s.Size * factor);
                    break;
                case LevelShapeKind.Circle:
                    s.Radius = MathF.Round(s.Radius * MathF.Max(factor.X, factor.Y) / 0.01f) * 0.01f;
                    break;
                default:
                    s.Points = s.Points.Select(p => Snap(p * factor)).ToList();
                    break;
            }
        });
    }

    /// <summary>Toggles the switches of shape <paramref name="index"/>: loose (dynamic), static, trigger.</summary>
    public void SetBody(int index, LevelBody body) => Change(() => Shapes[index].Body = Shapes[index].Body == body ? LevelBody.None : body);

    /// <summary>Toggles shape <paramref name="index"/>'s trigger switch.</summary>
    public void ToggleTrigger(int index) => Change(() => Shapes[index].Trigger = !Shapes[index].Trigger);

    /// <summary>Removes shape <paramref name="index"/> (the bottom marker stays: every level needs one).</summary>
    public bool Delete(int index)
    {
        if (index < 0 || index >= Shapes.Count || Shapes[index].Tag == LevelComponent.BottomTag)
        {
            return false;
        }

        Change(() => Shapes.RemoveAt(index));
        return true;
    }

    /// <summary>The topmost shape under <paramref name="world"/>, or −1 (markers before shapes, later before earlier).</summary>
    public int HitTest(Vector2 world)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = Shapes.Count - 1; i >= 0; i--)
            {
                if (Shapes[i].IsShape == (pass == 1) && Shapes[i].Contains(world))
                {
                    return i;
                }
            }
        }

        return -1;
    }

    private void Load(LevelData level)
    {
        Name = level.Name;
        Shapes.Clear();
        Shapes.AddRange(level.Objects.Select(EditorShape.From));
        Hints.Clear();
        Hints.AddRange(level.LineHints);
        SecondSolutions.Clear();
        SecondSolutions.AddRange(level.SecondSolutions);
    }

    private string FreeName(string stem)
    {
        if (!Shapes.Any(s => s.Name == stem))
        {
            return stem;
        }

        for (var i = 2; ; i++)
        {
            var name = stem + " " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!Shapes.Any(s => s.Name == name))
            {
                return name;
            }
        }
    }
}
