using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;

namespace Vorlin.Game.Editor;

/// <summary>
/// "My levels" (scene "MyLevelScene", where a finished upload leads): the player's own level
/// files, a page at a time, each with Edit (opens it in the editor) and Delete.
/// </summary>
public sealed class MyLevelsScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = Net.LevelMan.MyLevelScene;

    /// <summary>Rows on one page.</summary>
    public const int RowsPerPage = 6;

    private readonly List<(GameObject Row, Label Name)> _rows = new();
    private Label? _status;
    private int _page;

    /// <summary>The names shown on this page.</summary>
    public IEnumerable<string> RowTexts => _rows.Where(r => r.Row.ActiveSelf).Select(r => r.Name.Text);

    /// <summary>Fills the scene: the controller and its screen.</summary>
    public static void Build()
    {
        var scene = new GameObject(SceneName).AddComponent<MyLevelsScene>();
        if (PopupKit.SceneCanvas() is not { } canvas)
        {
            return;
        }

        MenuKit.Heading(canvas, "lblTitle", PopupKit.Tr("my_levels_title", "My levels"), new Vector2(0f, 560f), new Vector2(520f, 96f), 60f);
        MenuKit.IconButton(canvas, "btnBack", "icon_back", "<", new Vector2(-300f, 580f), 84f, ButtonStyle.Secondary, scene.BackClicked);
        for (var i = 0; i < RowsPerPage; i++)
        {
            var index = i;
            var row = PopupKit.Rect(canvas, "ndRow" + i, new Vector2(0f, 380f - (120f * i)), new Vector2(640f, 104f), Color.White.WithAlpha(0.8f), 24f);
            var name = PopupKit.Text(row.Transform, "lblName", string.Empty, new Vector2(-130f, 0f), new Vector2(340f, 80f), 34f, Palette.Ink, fit: true);
            PopupKit.AddButton(row.Transform, "btnEdit", PopupKit.Tr("my_levels_edit", "Edit"), new Vector2(130f, 0f), new Vector2(130f, 76f), ButtonStyle.Primary, () => scene.EditClicked(index));
            PopupKit.AddButton(row.Transform, "btnDelete", PopupKit.Tr("my_levels_delete", "Delete"), new Vector2(255f, 0f), new Vector2(110f, 76f), ButtonStyle.Accent, () => scene.DeleteClicked(index));
            scene._rows.Add((row.GameObject, name));
        }

        scene._status = PopupKit.Text(canvas, "lblStatus", string.Empty, new Vector2(0f, 0f), new Vector2(600f, 200f), 40f, Palette.Ink, fit: true);
        MenuKit.IconButton(canvas, "btnLeft", "arrow_left", "<", new Vector2(-250f, -470f), 96f, ButtonStyle.Primary, () => scene.Turn(-1));
        MenuKit.IconButton(canvas, "btnRight", "arrow_right", ">", new Vector2(250f, -470f), 96f, ButtonStyle.Primary, () => scene.Turn(1));
        PopupKit.AddButton(canvas, "btnNew", PopupKit.Tr("my_levels_new", "New level"), new Vector2(0f, -470f), new Vector2(260f, 90f), ButtonStyle.Secondary, scene.NewClicked);
    }

    /// <summary>Opens row <paramref name="row"/>'s level in the editor.</summary>
    public void EditClicked(int row)
    {
        if (File(row) is not { } file)
        {
            return;
        }

        if (EditorMan.Instance.OpenOwn(file) is { } problem)
        {
            SetStatus(problem);
            return;
        }

        GameObject.Context.Scenes.LoadScene(EditorScene.SceneName);
    }

    /// <summary>Deletes row <paramref name="row"/>'s level file.</summary>
    public void DeleteClicked(int row)
    {
        if (File(row) is not { } file)
        {
            return;
        }

        try
        {
            EditorMan.Instance.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetStatus(e.Message);
            return;
        }

        Refresh();
    }

    /// <summary>A new level in the editor.</summary>
    public void NewClicked()
    {
        EditorMan.Instance.New();
        GameObject.Context.Scenes.LoadScene(EditorScene.SceneName);
    }

    /// <summary>Back to the editor.</summary>
    public void BackClicked() => GameObject.Context.Scenes.LoadScene(EditorScene.SceneName);

    /// <inheritdoc />
    protected override void Start()
    {
        DialogManager.Instance.BackHandler = BackClicked;
        Refresh();
    }

    private string? File(int row)
    {
        var files = EditorMan.OwnLevels();
        var index = (_page * RowsPerPage) + row;
        return index < files.Count ? files[index] : null;
    }

    private void Turn(int by)
    {
        _page += by;
        Refresh();
    }

    private void Refresh()
    {
        var files = EditorMan.OwnLevels();
        var pages = Math.Max(1, (files.Count + RowsPerPage - 1) / RowsPerPage);
        _page = Math.Clamp(_page, 0, pages - 1);
        for (var i = 0; i < _rows.Count; i++)
        {
            var index = (_page * RowsPerPage) + i;
            _rows[i].Row.SetActive(index < files.Count);
            if (index < files.Count)
            {
                _rows[i].Name.Text = Path.GetFileNameWithoutExtension(files[index]);
            }
        }

        SetStatus(files.Count == 0 ? PopupKit.Tr("my_levels_empty", "No levels yet: make one with New level") : string.Empty);
    }

    private void SetStatus(string text)
    {
        if (_status is not null)
        {
            _status.Text = text;
        }
    }
}
