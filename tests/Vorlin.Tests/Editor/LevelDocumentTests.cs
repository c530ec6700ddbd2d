/*
 * Tests the editor's level document without a scene: snapping, undo, writing and reading back,
 * fault reports and hit testing. Undo is judged mostly by comparing the whole written text, so a
 * change left behind in any written field shows up. Cuts stored in Hints are tied to the layout:
 * an edit to the shapes drops them and undo brings them back, which also dictates the order of
 * calls in the round trip.
 */
using System.Numerics;
using Vorlin.Game.Editor;
using Vorlin.Game.Play.Levels;
using Vorlin.Tests.Levels;

namespace Vorlin.Tests.Editor;

public sealed class LevelDocumentTests
{
    [Fact]
    public void Edits_snap_to_the_grid_and_undo_restores_each_step_exactly()
    {
        var doc = new LevelDocument();
        var start = doc.ToText();
        // Both coordinates snap to the nearest 0.05: 0.123 becomes 0.1 and 1.018 becomes 1.
        var box = doc.Add(PaletteItem.WoodBox, new Vector2(0.123f, 1.018f));
        Assert.Equal(new Vector2(0.1f, 1f), doc.Shapes[box].Position, new Vector2Comparer());
        var afterAdd = doc.ToText();
        doc.MoveBy(box, new Vector2(0.5f, 0f));
        // Rotation is kept as a positive angle, so turning from 0 by -30 is stored as 330.
        doc.Rotate(box, -30f);
        doc.Resize(box, new Vector2(2f, 0.5f));
        Assert.Equal(330f, doc.Shapes[box].Rotation);
        Assert.Equal(new Vector2(2f, 0.5f), doc.Shapes[box].Size, new Vector2Comparer());
        Assert.True(doc.Delete(box));
        Assert.False(doc.Delete(doc.Shapes.FindIndex(s => s.Tag == "Bottom"))); // every level needs its marker

        // Four undos take back the delete, resize, rotation and move. The refused delete of the
        // marker must not leave a step of its own, or the text would not yet match afterAdd.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(doc.Undo());
        }

        Assert.Equal(afterAdd, doc.ToText());
        Assert.True(doc.Undo());
        Assert.Equal(start, doc.ToText());
        // With the history used up, Undo returns false and changes nothing.
        Assert.False(doc.Undo());
    }

    [Fact]
    public void The_written_file_reads_back_through_the_level_reader_with_its_cuts()
    {
        var doc = new LevelDocument("Round trip");
        doc.Add(PaletteItem.StoneBox, new Vector2(1f, 1f));
        var ring = doc.Add(PaletteItem.Circle, new Vector2(-1f, 2f));
        doc.SetBody(ring, LevelBody.Dynamic);
        doc.AddPolygon(new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f) });
        doc.ToggleTrigger(doc.Shapes.Count - 1);
        // The hint goes in last because a layout edit made after it would drop it again.
        doc.Hints.Add(LevelProof.Hint(new Vector2(-1.234f, 0.5f), new Vector2(1.5f, 0.5f)));

        var read = LevelFileReader.Parse("x", "x", doc.ToText());
        // Goes from text to level data to a new document and back to text, so a value lost in
        // either direction makes the texts differ.
        var again = LevelDocument.From(read);
        Assert.Equal(doc.ToText(), again.ToText());
        // Hint coordinates are written with two decimals, so -1.234 reads back as -1.23.
        Assert.Equal(-1.23f, read.LineHints[0].points![0].x);
        Assert.Equal(LevelBody.Dynamic, read.Objects.Single(o => o.Shape == LevelShapeKind.Circle).Body);
        Assert.True(read.Objects.Single(o => o.Shape == LevelShapeKind.Polygon && o.Look == LevelLook.Wood).Trigger);
    }

    [Fact]
    public void A_change_to_the_layout_drops_the_cuts_that_proved_the_old_one()
    {
        var doc = new LevelDocument();
        doc.Hints.Add(LevelProof.Hint(Vector2.Zero, Vector2.One));
        doc.MoveBy(1, new Vector2(0.1f, 0f));
        Assert.Empty(doc.Hints);
        doc.Undo();
        Assert.Single(doc.Hints);
    }

    /// <summary>
    /// Each row holds a label, the edit that causes the fault, the start of the expected message
    /// and the name of the shape blamed, null when the fault belongs to the level as a whole. In
    /// the crossing outline, the edge from (0, 0) to (2, 2) meets the edge from (2, 0) to (0, 1) at
    /// about (0.67, 0.67).
    /// </summary>
    public static TheoryData<string, Action<LevelDocument>, string, string?> Faults => new()
    {
        { "crossing outline", d => d.AddPolygon(new[] { new Vector2(0f, 0f), new Vector2(2f, 2f), new Vector2(2f, 0f), new Vector2(0f, 1f) }), "the outline crosses itself", "Plank" },
        { "tiny box", d => d.Resize(d.Add(PaletteItem.WoodBox, new Vector2(0f, 1f)), new Vector2(0.05f, 1f)), "too small", "Block" },
        { "off screen", d => d.Add(PaletteItem.WoodBox, new Vector2(3.5f, 1f)), "outside the view", "Block" },
        { "no man", d => d.Delete(d.Shapes.FindIndex(s => s.Tag == "Player")), "the man is missing", null },
        { "no toilet", d => d.Delete(d.Shapes.FindIndex(s => s.Tag == "Finish")), "the toilet is missing", null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_are_told_at_the_shape_they_are_in(string what, Action<LevelDocument> fault, string message, string? at)
    {
        var doc = new LevelDocument();
        // A new document has to be free of problems, otherwise the single one found below could
        // not be put down to the fault.
        Assert.Empty(doc.Problems());
        fault(doc);
        var problem = Assert.Single(doc.Problems());
        Assert.StartsWith(message, problem.Message, StringComparison.Ordinal);
        // A negative Index means that no shape is to blame and must not be used to look one up.
        Assert.Equal(at, problem.Index < 0 ? null : doc.Shapes[problem.Index].Name);
        _ = what;
    }

    [Fact]
    public void The_topmost_shape_is_hit_markers_first()
    {
        // The wall is centred on (-2.5, -1.5) and covers x from -3 to -2 and y from -2 to -1. Both
        // points tested first lie in it, but the man stands over only the first.
        var doc = LevelDocument.From(LevelFileReader.Parse("x", "x", LevelScene.Level(new[] { LevelScene.Flat(), LevelScene.Box("Wall", "wood", -2.5f, -1.5f, 1f, 1f) })));
        Assert.Equal("Man", doc.Shapes[doc.HitTest(new Vector2(-2.5f, -1.4f))].Name);
        Assert.Equal("Wall", doc.Shapes[doc.HitTest(new Vector2(-2.9f, -1.9f))].Name);
        Assert.Equal(-1, doc.HitTest(new Vector2(0f, 3f)));
    }

    /// <summary>
    /// Compares positions with a small tolerance, since snapping leaves float rounding that exact
    /// equality would reject.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
