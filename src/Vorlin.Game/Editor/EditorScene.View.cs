/*
 * Builds the level editor's screen and keeps it in step with the open document. Build runs once,
 * creating the controller, an empty view object and the canvas controls, whose clicks call back
 * into the controller. Edits change the document first, then call Changed, which writes the status
 * line and calls Redraw; Redraw throws away everything under the view and makes it again from the
 * document, so nothing drawn there holds state. Browsing and starting a new level also drop the
 * selection, because it is an index into the document's list of shapes.
 */
using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Editor;

/// <summary>The editor's screen: top bar, palette, the level drawn as in play, the selection and the problems.</summary>
public sealed partial class EditorScene
{
    /// <summary>
    /// Size of the label pool made in Build; problems at shapes beyond this many get no label.
    /// </summary>
    private const int MaxProblemLabels = 6;

    /// <summary>
    /// Order here is the order on screen, from x = −315 in steps of 90, so eight entries end at
    /// 315; a ninth would need a new spacing.
    /// </summary>
    private static readonly (string Text, PaletteItem Item)[] PaletteRow =
    {
        ("Wood", PaletteItem.WoodBox), ("Stone", PaletteItem.StoneBox), ("Poly", PaletteItem.Polygon), ("Circle", PaletteItem.Circle),
        ("Ground", PaletteItem.Ground), ("Man", PaletteItem.Man), ("Toilet", PaletteItem.Toilet), ("Gem", PaletteItem.Diamond),
    };

    /// <summary>
    /// Children of the canvas, not of the view, so they outlive each Redraw and are only shown,
    /// hidden and moved.
    /// </summary>
    private readonly List<Label> _problemLabels = new();
    /// <summary>
    /// Parent of all that Redraw creates; anything else put under it is lost at the next change.
    /// </summary>
    private Transform? _view;
    private Label? _status;
    private Label? _caption;
    /// <summary>
    /// Position in the joined list of built-in and own levels; −1 makes the first step forward land
    /// on 0. Only Browse moves it, so after New or Copy browsing goes on from the last level
    /// browsed to.
    /// </summary>
    private int _browse = -1;

    /// <summary>Fills the scene: the controller and its screen.</summary>
    public static void Build()
    {
        var scene = new GameObject(SceneName).AddComponent<EditorScene>();
        scene._view = new GameObject("EditorView").Transform;
        if (Camera.Main is { } camera)
        {
            camera.OrthographicSize = Play.SliceGameScene.PhoneHalfHeight;
        }

        // With no canvas the label fields stay null and the pool empty, which is why the methods
        // that use them check first.
        if (PopupKit.SceneCanvas() is not { } canvas)
        {
            return;
        }

        MenuKit.IconButton(canvas, "btnBack", "icon_home", "<", new Vector2(-300f, 580f), 84f, ButtonStyle.Secondary, scene.BackClicked);
        PopupKit.AddButton(canvas, "btnPrev", "<", new Vector2(-190f, 580f), new Vector2(80f, 72f), ButtonStyle.Primary, () => scene.Browse(-1));
        scene._caption = PopupKit.Text(canvas, "lblCaption", string.Empty, new Vector2(0f, 580f), new Vector2(280f, 72f), 34f, Palette.Ink, fit: true);
        PopupKit.AddButton(canvas, "btnNextLevel", ">", new Vector2(190f, 580f), new Vector2(80f, 72f), ButtonStyle.Primary, () => scene.Browse(1));
        PopupKit.AddButton(canvas, "btnCopy", "Copy", new Vector2(295f, 580f), new Vector2(110f, 72f), ButtonStyle.Secondary, scene.CopyClicked);

        (string, Action)[] actions =
        {
            ("New", scene.NewClicked), ("Try", scene.TryClicked), ("Save", scene.SaveClicked), ("Share", scene.ShareClicked), ("Grid", scene.GridClicked),
            ("Mine", () =>
            {
                // The files first when asked for; the Shared tab is the way in after a share.
                EditorMan.Instance.MyLevelsShared = false;
                scene.GameObject.Context.Scenes.LoadScene(MyLevelsScene.SceneName);
            }),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            // Index 1 is Try, the one button of this row in the primary style.
            PopupKit.AddButton(canvas, "btn" + actions[i].Item1, actions[i].Item1, new Vector2(-295f + (118f * i), 492f), new Vector2(110f, 64f), i == 1 ? ButtonStyle.Primary : ButtonStyle.Secondary, actions[i].Item2);
        }

        scene._status = PopupKit.Text(canvas, "lblStatus", string.Empty, new Vector2(0f, 420f), new Vector2(680f, 56f), 28f, Palette.Ink, fit: true);
        scene.BuildProgress(canvas);

        for (var i = 0; i < PaletteRow.Length; i++)
        {
            // The click handler needs its own copy: a for loop has one i for all its handlers, and
            // by the time of a click it would be 8, past the end of the row.
            var item = PaletteRow[i].Item;
            ToolCaption(PopupKit.AddButton(canvas, "btnPalette" + item, PaletteRow[i].Text, new Vector2(-315f + (90f * i), -500f), new Vector2(86f, 64f), ButtonStyle.Primary, () => scene.PaletteClicked(item)));
        }

        (string, Action)[] edits =
        {
            ("Loose", () => scene.OnSelected((d, i) => d.SetBody(i, LevelBody.Dynamic))),
            ("Static", () => scene.OnSelected((d, i) => d.SetBody(i, LevelBody.Static))),
            ("Trigger", () => scene.OnSelected((d, i) => d.ToggleTrigger(i))),
            ("Turn", () => scene.OnSelected((d, i) => d.Rotate(i, 15f))),
            ("Bigger", () => scene.OnSelected((d, i) => d.Resize(i, new Vector2(1.25f, 1.25f)))),
            ("Smaller", () => scene.OnSelected((d, i) => d.Resize(i, new Vector2(0.8f, 0.8f)))),
            ("Delete", scene.DeleteClicked),
            ("Undo", scene.UndoClicked),
        };
        for (var i = 0; i < edits.Length; i++)
        {
            ToolCaption(PopupKit.AddButton(canvas, "btnEdit" + edits[i].Item1, edits[i].Item1, new Vector2(-315f + (90f * i), -580f), new Vector2(86f, 64f), ButtonStyle.Secondary, edits[i].Item2));
        }

        for (var i = 0; i < MaxProblemLabels; i++)
        {
            var label = PopupKit.Text(canvas, "lblProblem" + i, string.Empty, Vector2.Zero, new Vector2(300f, 70f), 24f, Palette.Accent, fit: true);
            label.OutlineColor = Color.White;
            label.OutlineWidth = 4f;
            // Update ignores a press that begins over the UI, so a label that took raycasts would
            // block selecting the shape beneath it.
            label.RaycastTarget = false;
            label.GameObject.SetActive(false);
            scene._problemLabels.Add(label);
        }
    }

    /// <summary>Starts a new level.</summary>
    public void NewClicked()
    {
        EditorMan.Instance.New();
        // Reset before Changed, which redraws and would outline whatever shape the old index hits
        // in the new document.
        Selected = -1;
        RefreshCaption();
        Changed();
    }

    /// <summary>Makes the open level a new one of the player's own.</summary>
    public void CopyClicked()
    {
        EditorMan.Instance.Copy();
        SetStatus("Copied as " + Doc.Name + ": save to keep it");
        RefreshCaption();
    }

    /// <summary>Opens the previous or next level: built-in levels by id, then the player's own.</summary>
    public void Browse(int by)
    {
        var builtIn = ConfigMan.Instance.GetMaxLevel(LevelListType.Normal);
        // Read again on each call, so levels saved since the last step are included.
        var own = EditorMan.OwnLevels();
        var count = builtIn + own.Count;
        // Also guards the remainder below against division by zero.
        if (count == 0)
        {
            return;
        }

        // Wraps both ways; the added count is needed because % keeps the sign. With 5 levels, 0 −
        // 1 gives −1, then 4; 4 + 1 gives 0.
        _browse = (((_browse + by) % count) + count) % count;
        string? problem = null;
        if (_browse < builtIn)
        {
            // Built-in ids start at 1, positions at 0.
            EditorMan.Instance.OpenBuiltIn(_browse + 1);
        }
        else
        {
            problem = EditorMan.Instance.OpenOwn(own[_browse - builtIn]);
        }

        Selected = -1;
        RefreshCaption();
        Changed();
        // Shown last, since Changed has just written its own status text.
        if (problem is not null)
        {
            SetStatus(problem);
        }
    }

    private void RefreshCaption()
    {
        if (_caption is not null)
        {
            var man = EditorMan.Instance;
            // The first match wins: built-in, then shared, then a level with no file yet; a saved
            // level of the player's own shows its bare name.
            _caption.Text = Doc.Name + (man.BuiltInId > 0 ? " (built-in)" : man.ServerLevel is not null ? " (shared)" : man.FilePath.Length == 0 ? " (new)" : string.Empty);
        }
    }

    private void SetStatus(string text)
    {
        if (_status is not null)
        {
            _status.Text = text;
        }
    }

    // The level as in play, without physics, the selection's outline and the problems at their shapes.
    private void Redraw()
    {
        if (_view is null)
        {
            return;
        }

        // Copied to a list because destroying a child changes the collection being walked.
        foreach (var child in _view.Children.ToList())
        {
            GameObject.DestroyImmediate(child.GameObject);
        }

        for (var i = 0; i < Doc.Shapes.Count; i++)
        {
            var s = Doc.Shapes[i];
            if (s.IsShape)
            {
                var go = new GameObject(s.Name, parent: _view);
                var renderer = go.AddComponent<PolygonRenderer>();
                LevelStyle.Apply(renderer, s.Look);
                if (s.Look == LevelLook.Wood && s.Shape == LevelShapeKind.Circle)
                {
                    LevelStyle.ApplyLog(renderer);
                }

                LevelStyle.ApplyWeight(renderer, loose: s.Body == LevelBody.Dynamic, heavy: false);
                renderer.SetPoints(s.WorldOutline());
                renderer.SortingOrder = s.Look == LevelLook.Ground ? LevelBuilder.GroundOrder : LevelBuilder.WoodOrder;
                if (s.Trigger)
                {
                    // Adjusts the fill already set, so it must follow the LevelStyle calls.
                    renderer.FillColor = renderer.FillColor.WithAlpha(0.5f);
                }
            }
            else if (s.Tag != LevelComponent.BottomTag)
            {
                Marker(s);
            }
        }

        if (Selected >= 0 && Selected < Doc.Shapes.Count)
        {
            // Works for the man, toilet and diamonds too: their outline is a rectangle sized by
            // tag.
            Outline(Doc.Shapes[Selected].WorldOutline(), Palette.Primary, loop: true);
        }

        // Corners tapped so far are not in the document yet, so they are drawn as an open line.
        if (_polygon.Count > 0)
        {
            Outline(_polygon, Palette.Accent, loop: false);
        }

        ShowProblems();
    }

    private void Marker(EditorShape s)
    {
        var level = new LevelData
        {
            Path = "editor",
            Name = "marker",
            Objects = new[] { new LevelObjectData { Name = s.Name, Tag = s.Tag, Position = s.Position, Rotation = s.Rotation } },
        };
        // A level of one object goes through the game's own builder, so markers look as they do in
        // play.
        var root = LevelBuilder.Build(level, _view);
        root.GetComponent<LevelComponent>()?.Init();

        // As the level list's miniatures: no bodies or colliders; a diamond always shows.
        foreach (var go in root.Transform.SelfAndDescendants().Select(t => t.GameObject).ToList())
        {
            foreach (var c in go.Components.Where(c => c is Rigidbody2D or Collider2D or GameDiamond).Reverse().ToList())
            {
                go.DestroyComponent(c);
            }
        }
    }

    private void Outline(IReadOnlyList<Vector2> points, Color color, bool loop)
    {
        var go = new GameObject("Outline", parent: _view);
        var line = go.AddComponent<LineRenderer>();
        line.Width = 0.05f;
        line.Color = color;
        line.SortingOrder = LevelBuilder.ManOrder + 1;
        // A closed outline repeats its first point: 4 corners become 5 points. The count check
        // keeps an empty list from being indexed.
        var pts = loop && points.Count > 0 ? points.Append(points[0]).ToArray() : points.ToArray();
        line.PositionCount = pts.Length;
        line.SetPositions(pts);
    }

    private void ShowProblems()
    {
        // Problems of the whole level have index −1 and no shape to stand at; they can appear only
        // in the status line.
        var problems = Doc.Problems().Where(p => p.Index >= 0).Take(MaxProblemLabels).ToList();
        // Runs over the labels, not the problems, so those left from a longer list are hidden.
        for (var i = 0; i < _problemLabels.Count; i++)
        {
            var label = _problemLabels[i];
            label.GameObject.SetActive(i < problems.Count);
            if (i < problems.Count && Camera.Main is { } camera)
            {
                var s = Doc.Shapes[problems[i].Index];
                // Highest outline point; starting from the position gives an answer even for an
                // outline without points.
                var top = s.WorldOutline().Aggregate(s.Position, (m, p) => p.Y > m.Y ? p : m);
                var screen = camera.WorldToScreenPoint(new Vector2(s.Position.X, top.Y + 0.3f));
                // Moves the origin to the screen's centre and turns y upwards. On a 720 by 1280
                // screen, (600, 200) gives x = 240, clamped to 200 to keep the wide label in view,
                // and y = 440.
                label.RectTransform.AnchoredPosition = new Vector2(
                    Math.Clamp(screen.X - (GameObject.Context.ScreenSize.X / 2f), -200f, 200f),
                    (GameObject.Context.ScreenSize.Y / 2f) - screen.Y);
                label.Text = problems[i].Message;
            }
        }
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The two rows of tools share one caption size, the one their longest word ("Trigger",
    // "Smaller") fits at across the whole face, rather than each word shrunk to its own size.
    private static void ToolCaption(Button button)
    {
        var label = PopupKit.LabelOf(button);
        label.FontSize = 21f;
        label.RectTransform.SizeDelta = new Vector2(82f, label.RectTransform.SizeDelta.Y);
    }
}
