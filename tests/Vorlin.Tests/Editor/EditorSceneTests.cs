/*
 * Drives the level editor from one simulated player's point of view, from placing a shape to
 * trying, saving and deleting a level. Input is fed to the host's context and takes effect on the
 * next step, while scene methods such as TryClicked are called directly. The long test is one
 * chain: each stage relies on the document, selection or saved file left by the stage before, so
 * its steps cannot be reordered freely. A separate theory checks the caption shown for a level
 * during play.
 */
using System.Numerics;
using Vorlin.Engine.Input;
using Vorlin.Game.Editor;
using Vorlin.Game.Play;
using Vorlin.Tests.Game;

namespace Vorlin.Tests.Editor;

public sealed class EditorSceneTests
{
    /// <summary>
    /// An own name counts only together with DataLevelId; for other ids the number wins. A blank
    /// name falls back to the number, which is why the last row expects 100000, the value of
    /// DataLevelId.
    /// </summary>
    [Theory]
    [InlineData(3, false, null, "Level 3")]
    [InlineData(3, false, "Level 03", "Level 3")] // a built-in level tried from the editor keeps its number
    [InlineData(7, true, null, "Online level 7")]
    [InlineData(Vorlin.Game.Play.Levels.LevelChecker.DataLevelId, false, "My level 2", "My level 2")]
    [InlineData(Vorlin.Game.Play.Levels.LevelChecker.DataLevelId, false, " ", "Level 100000")]
    public void A_level_is_captioned_by_its_number_or_the_editor_levels_own_name(int id, bool online, string? ownName, string caption)
    {
        using var t = GameFixture.Host();
        Assert.Equal(caption, SliceGameScene.CaptionFor(id, online, ownName));
    }

    [Fact]
    public void A_player_places_drags_undoes_saves_and_tries_a_level_with_mouse_and_keys()
    {
        using var t = GameFixture.Host();
        t.Context.Scenes.LoadSceneNow(EditorScene.SceneName);
        t.Step();
        var scene = t.Context.Scenes.ActiveScene.FindRoot(EditorScene.SceneName)!.GetComponent<EditorScene>()!;
        var doc = EditorMan.Instance.Document!;
        // A new document already holds four shapes, so the box placed below becomes the fifth,
        // reached as Shapes[^1].
        Assert.Equal(4, doc.Shapes.Count);

        // The level is a picture here: nothing falls while it is edited.
        t.Step(30);
        var man = t.Context.Scenes.ActiveScene.FindRoot("EditorView")!.GetComponentsInChildren<Vorlin.Engine.Rendering.SpriteRenderer>().First(r => r.GameObject.Name == "Man");
        Assert.Equal(doc.Shapes.Single(s => s.Tag == "Player").Position, man.Transform.Position);

        scene.PaletteClicked(PaletteItem.WoodBox);
        // Equal end points make the drag a plain click. The grid step is 0.05, so 0.52 snaps to
        // 0.5 and 1.03 to 1.05.
        GameFixture.Drag(t, new Vector2(0.52f, 1.03f), new Vector2(0.52f, 1.03f)); // a click places it, snapped
        Assert.Equal(new Vector2(0.5f, 1.05f), doc.Shapes[^1].Position);
        GameFixture.Drag(t, new Vector2(0.5f, 1.05f), new Vector2(1.5f, 2.05f));
        Assert.Equal(new Vector2(1.5f, 2.05f), doc.Shapes[^1].Position);

        // An arrow key moves the selected shape by one grid step: 1.5 becomes 1.45.
        t.Context.Input.FeedKey(Key.Left);
        t.Step();
        Assert.Equal(1.45f, doc.Shapes[^1].Position.X, 3);
        // The first undo takes back the key nudge, the second the drag from (0.5, 1.05) to (1.5,
        // 2.05).
        t.Context.Input.FeedKey(Key.Undo);
        t.Step();
        t.Context.Input.FeedKey(Key.Undo);
        t.Step();
        Assert.Equal(new Vector2(0.5f, 1.05f), doc.Shapes[^1].Position); // the whole drag was one step

        // The box is still selected after the undos, so Delete removes it and leaves the four
        // starting shapes.
        t.Context.Input.FeedKey(Key.Delete);
        t.Step();
        Assert.Equal(4, doc.Shapes.Count);

        t.Context.Input.FeedKey(Key.Save);
        t.Step();
        var file = Assert.Single(EditorMan.OwnLevels());
        Assert.Equal("My level 1", Path.GetFileNameWithoutExtension(file));
        Assert.StartsWith("Saved", scene.StatusText, StringComparison.Ordinal);

        // A level without its man is refused where it matters: it cannot be tried or saved.
        doc.Delete(doc.Shapes.FindIndex(s => s.Tag == "Player"));
        scene.TryClicked();
        Assert.Contains("the man is missing", scene.StatusText, StringComparison.Ordinal);
        // Brings the man back; without this the next try would be refused as well.
        doc.Undo();

        scene.TryClicked();
        t.Step(2);
        var game = SliceGameScene.Instance!;
        Assert.True(game.IsTryLevel());
        Assert.Equal("My level 1", game.ndGameView!.GetChild(0).GameObject.Name); // the edited layout, not a template
        Assert.Equal("My level 1", game.lblEditorLevel!.Text); // its name, not the id that stands for "own level"
        game.BackClicked();
        t.Step(2);
        Assert.Equal(EditorScene.SceneName, t.Context.Scenes.ActiveScene.Name);
        // Coming back from the try keeps the very same document object, not a copy reloaded from
        // the file.
        Assert.Same(doc, EditorMan.Instance.Document);

        // My levels: the saved file, opened for editing, then deleted.
        t.Context.Scenes.LoadSceneNow(MyLevelsScene.SceneName);
        t.Step();
        var mine = t.Context.Scenes.ActiveScene.FindRoot(MyLevelsScene.SceneName)!.GetComponent<MyLevelsScene>()!;
        Assert.Equal(new[] { "My level 1" }, mine.RowTexts);
        mine.EditClicked(0);
        t.Step(2);
        Assert.Equal(EditorScene.SceneName, t.Context.Scenes.ActiveScene.Name);
        Assert.Equal(file, EditorMan.Instance.FilePath);
        t.Context.Scenes.LoadSceneNow(MyLevelsScene.SceneName);
        t.Step();
        // Loading the scene again builds a new component, so the earlier reference must not be
        // reused.
        mine = t.Context.Scenes.ActiveScene.FindRoot(MyLevelsScene.SceneName)!.GetComponent<MyLevelsScene>()!;
        mine.DeleteClicked(0);
        Assert.Empty(mine.RowTexts);
        Assert.Empty(EditorMan.OwnLevels());
    }
}
