using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Input;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Editor;

/// <summary>
/// The level editor (scene "EditorScene", where try-level mode returns to): browse the built-in
/// levels and the player's own, start a new one or copy one, place shapes from the palette, select
/// and drag them, turn and size them, undo, save, and try the level in the game scene.
/// </summary>
public sealed partial class EditorScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = SliceGameScene.EditorSceneName;

    /// <summary>How far an arrow key moves the selection, in world units.</summary>
    public const float ArrowStep = 0.05f;

    private readonly List<Vector2> _polygon = new();
    private Vector2 _grab;
    private bool _dragging;
    private bool _dragMoved;

    /// <summary>The palette item a tap places, or null to select.</summary>
    public PaletteItem? Placing { get; set; }

    /// <summary>The selected shape's index, or −1.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>The line under the level's caption: what just happened or what is wrong.</summary>
    public string StatusText => _status?.Text ?? string.Empty;

    private static LevelDocument Doc => EditorMan.Instance.Document!;

    /// <summary>Places, selects or drags at screen point <paramref name="screen"/> as a press begins.</summary>
    public void PressAt(Vector2 screen)
    {
        var world = ToWorld(screen);
        if (Placing == PaletteItem.Polygon)
        {
            // A tap near the first point closes the outline.
            if (_polygon.Count >= 3 && Vector2.Distance(world, _polygon[0]) < 0.2f)
            {
                ClosePolygon();
            }
            else
            {
                _polygon.Add(Doc.Snap(world));
                Redraw();
            }

            return;
        }

        if (Placing is { } item)
        {
            Selected = Doc.Add(item, world);
            Placing = null;
            Changed();
            return;
        }

        Selected = Doc.HitTest(world);
        _dragging = Selected >= 0;
        _dragMoved = false;
        if (_dragging)
        {
            _grab = world - Doc.Shapes[Selected].Position;
        }

        Redraw();
    }

    /// <summary>Drags the selection to screen point <paramref name="screen"/>; the whole drag is one undo step.</summary>
    public void DragTo(Vector2 screen)
    {
        if (!_dragging || Selected < 0)
        {
            return;
        }

        var to = Doc.Snap(ToWorld(screen) - _grab);
        if (to == Doc.Shapes[Selected].Position)
        {
            return;
        }

        if (!_dragMoved)
        {
            Doc.MoveTo(Selected, to);
            _dragMoved = true;
        }
        else
        {
            Doc.Shapes[Selected].Position = to;
        }

        Changed();
    }

    /// <summary>Ends a drag.</summary>
    public void Release() => _dragging = false;

    /// <summary>Picks palette item <paramref name="item"/>: the next tap places it.</summary>
    public void PaletteClicked(PaletteItem item)
    {
        Placing = item;
        _polygon.Clear();
        SetStatus(item == PaletteItem.Polygon ? "Tap the corners; tap the first again to close" : "Tap where it goes");
        Redraw();
    }

    /// <summary>Runs <paramref name="edit"/> on the selection, if any.</summary>
    public void OnSelected(Action<LevelDocument, int> edit)
    {
        if (Selected < 0 || Selected >= Doc.Shapes.Count)
        {
            SetStatus("Select a shape first");
            return;
        }

        edit(Doc, Selected);
        Selected = Math.Min(Selected, Doc.Shapes.Count - 1);
        Changed();
    }

    /// <summary>Deletes the selection.</summary>
    public void DeleteClicked() => OnSelected((d, i) =>
    {
        if (d.Delete(i))
        {
            Selected = -1;
        }
    });

    /// <summary>Undoes the last step.</summary>
    public void UndoClicked()
    {
        if (!Doc.Undo())
        {
            SetStatus("Nothing to undo");
            return;
        }

        Selected = Selected < Doc.Shapes.Count ? Selected : -1;
        Changed();
    }

    /// <summary>Saves among the player's own levels.</summary>
    public void SaveClicked()
    {
        var problem = EditorMan.Instance.Save();
        SetStatus(problem is null ? "Saved as " + Doc.Name : "Not saved: " + problem);
        RefreshCaption();
        Redraw();
    }

    /// <summary>Tries the level in the game scene (Back returns here).</summary>
    public void TryClicked()
    {
        if (Doc.Problems() is { Count: > 0 } problems)
        {
            SetStatus("Cannot try it: " + problems[0].Message);
            Redraw();
            return;
        }

        var data = LevelFileReader.Parse(Doc.Name, Doc.Name, Doc.ToText());
        var id = EditorMan.Instance.BuiltInId > 0 ? EditorMan.Instance.BuiltInId : LevelChecker.DataLevelId;
        GameMan.Instance.TryLevel(new LevelConfig { id = id, lineHints = Doc.Hints.ToList() }, data);
        GameObject.Context.Scenes.LoadScene(SliceGameScene.SceneName);
    }

    /// <summary>Grid snap on (0.05) or off.</summary>
    public void GridClicked()
    {
        Doc.Grid = Doc.Grid > 0f ? 0f : 0.05f;
        SetStatus(Doc.Grid > 0f ? "Grid snap on" : "Grid snap off");
        RefreshCaption();
    }

    /// <summary>Home: leaves the editor and try-level mode.</summary>
    public void BackClicked()
    {
        GameMan.Instance.EndTryLevel();
        GameObject.Context.Scenes.LoadScene(StartScene.SceneName);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (EditorMan.Instance.Document is null)
        {
            EditorMan.Instance.New();
        }

        DialogManager.Instance.BackHandler = BackClicked;
        RefreshCaption();
        Changed();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var ctx = GameObject.Context;
        var input = ctx.Input;
        PollProof();
        ReadKeys(input);
        if (input.TouchCount == 0)
        {
            return;
        }

        var touch = input.Touch;
        switch (touch.Phase)
        {
            case TouchPhase.Began when !ctx.EventSystem.IsPointerOverUi():
                PressAt(touch.Position);
                break;
            case TouchPhase.Moved:
                DragTo(touch.Position);
                break;
            case TouchPhase.Ended or TouchPhase.Cancelled:
                Release();
                break;
        }
    }

    private void ReadKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Undo))
        {
            UndoClicked();
        }

        if (input.GetKeyDown(Key.Save))
        {
            SaveClicked();
        }

        if (input.GetKeyDown(Key.Delete))
        {
            DeleteClicked();
        }

        foreach (var (key, by) in new[] { (Key.Left, new Vector2(-1f, 0f)), (Key.Right, new Vector2(1f, 0f)), (Key.Up, new Vector2(0f, 1f)), (Key.Down, new Vector2(0f, -1f)) })
        {
            if (input.GetKeyDown(key))
            {
                OnSelected((d, i) => d.MoveBy(i, by * MathF.Max(ArrowStep, d.Grid)));
            }
        }
    }

    private void ClosePolygon()
    {
        Selected = Doc.AddPolygon(_polygon.ToList());
        _polygon.Clear();
        Placing = null;
        Changed();
    }

    private Vector2 ToWorld(Vector2 screen) => Camera.Main?.ScreenToWorldPoint(screen) ?? screen;

    private void Changed()
    {
        var problems = Doc.Problems();
        SetStatus(problems.Count == 0 ? (Doc.Hints.Count > 0 ? "Ready: it keeps a winning cut" : "Ready: try it and win to keep the cut") : problems[0].Message);
        Redraw();
    }
}
