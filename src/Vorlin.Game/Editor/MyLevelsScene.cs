using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Net;

namespace Vorlin.Game.Editor;

/// <summary>
/// "My levels" (scene "MyLevelScene", where a finished upload leads), in two tabs: the level files
/// on this computer and the levels shared on the level server, a page at a time, each with Edit
/// (opens it in the editor) and Delete (the file, or the level on the server).
/// </summary>
public sealed partial class MyLevelsScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = Net.LevelMan.MyLevelScene;

    /// <summary>Rows of files on one page.</summary>
    public const int RowsPerPage = 6;

    private readonly List<(GameObject Row, Label Name)> _rows = new();
    private readonly List<Button> _tabs = new();
    private Label? _status;
    private GameObject? _newButton;
    private Button? _left;
    private Button? _right;
    private int _page;
    private string _back = EditorScene.SceneName;

    /// <summary>True while the shared levels are shown, false for the files.</summary>
    public bool ShowingShared { get; private set; }

    /// <summary>The names shown on this page (files), or the row texts (shared levels).</summary>
    public IEnumerable<string> RowTexts => ShowingShared
        ? _sharedRows.Where(r => r.GameObject.ActiveSelf && r.Level is not null).Select(r => ChallengeLevelRow.Text(r.Level!))
        : _rows.Where(r => r.Row.ActiveSelf).Select(r => r.Name.Text);

    /// <summary>The line under the list (a problem, or the empty list's line).</summary>
    public string StatusText => ShowingShared && _waiting is { Text.Length: > 0 } w ? w.Text : _status?.Text ?? string.Empty;

    /// <summary>Fills the scene: the controller and its screen.</summary>
    public static void Build()
    {
        var scene = new GameObject(SceneName).AddComponent<MyLevelsScene>();
        if (PopupKit.SceneCanvas() is not { } canvas)
        {
            return;
        }

        MenuKit.Heading(canvas, "lblTitle", PopupKit.Tr("my_levels_title", "My levels"), new Vector2(0f, 570f), new Vector2(480f, 96f), 60f);
        var left = MenuKit.TopLeftGroup(canvas, "ndLeftTop", new Vector2(160f, 150f));
        MenuKit.ApplyNotch(left);
        MenuKit.IconButton(left, "btnBack", "icon_back", "<", new Vector2(0f, 8f), 92f, ButtonStyle.Secondary, scene.BackClicked);
        scene._tabs.Add(PopupKit.AddButton(canvas, "btnTabFiles", PopupKit.Tr("my_levels_files", "On this computer"), new Vector2(-160f, 450f), new Vector2(300f, 80f), ButtonStyle.Secondary, () => scene.ShowFiles()));
        scene._tabs.Add(PopupKit.AddButton(canvas, "btnTabShared", PopupKit.Tr("my_levels_shared", "Shared"), new Vector2(160f, 450f), new Vector2(300f, 80f), ButtonStyle.Secondary, () => scene.ShowShared()));
        foreach (var tab in scene._tabs)
        {
            PopupKit.LabelOf(tab).FontSize = 32f;
        }

        for (var i = 0; i < RowsPerPage; i++)
        {
            var index = i;
            var row = PopupKit.Rect(canvas, "ndRow" + i, new Vector2(0f, 330f - (120f * i)), new Vector2(640f, 104f), Color.White.WithAlpha(0.8f), 24f);
            var name = PopupKit.Text(row.Transform, "lblName", string.Empty, new Vector2(-130f, 0f), new Vector2(340f, 80f), 34f, Palette.Ink, fit: true);
            PopupKit.AddButton(row.Transform, "btnEdit", PopupKit.Tr("my_levels_edit", "Edit"), new Vector2(130f, 0f), new Vector2(130f, 76f), ButtonStyle.Primary, () => scene.EditClicked(index));
            PopupKit.AddButton(row.Transform, "btnDelete", PopupKit.Tr("my_levels_delete", "Delete"), new Vector2(255f, 0f), new Vector2(110f, 76f), ButtonStyle.Accent, () => scene.DeleteClicked(index));
            scene._rows.Add((row.GameObject, name));
            row.GameObject.SetActive(false);
        }

        scene.BuildShared(canvas);
        scene._status = PopupKit.Text(canvas, "lblStatus", string.Empty, new Vector2(0f, -410f), new Vector2(620f, 80f), 32f, Palette.Ink, fit: true);
        scene._left = MenuKit.IconButton(canvas, "btnLeft", "arrow_left", "<", new Vector2(-250f, -520f), 96f, ButtonStyle.Primary, () => scene.Turn(-1));
        scene._right = MenuKit.IconButton(canvas, "btnRight", "arrow_right", ">", new Vector2(250f, -520f), 96f, ButtonStyle.Primary, () => scene.Turn(1));
        scene._newButton = PopupKit.AddButton(canvas, "btnNew", PopupKit.Tr("my_levels_new", "New level"), new Vector2(0f, -520f), new Vector2(260f, 90f), ButtonStyle.Secondary, scene.NewClicked).GameObject;
    }

    /// <summary>The level files on this computer.</summary>
    public void ShowFiles()
    {
        ShowingShared = false;
        _page = 0;
        SetStatus(string.Empty);
        Refresh();
    }

    /// <summary>Opens row <paramref name="row"/>'s level in the editor.</summary>
    public void EditClicked(int row)
    {
        if (ShowingShared)
        {
            EditShared(row);
            return;
        }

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

    /// <summary>Deletes row <paramref name="row"/>'s level: the file, or (after asking) the shared level on the server.</summary>
    public void DeleteClicked(int row)
    {
        if (ShowingShared)
        {
            DeleteShared(row);
            return;
        }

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

    /// <summary>Back to where My levels was opened from (the editor unless the lobby opened it).</summary>
    public void BackClicked() => GameObject.Context.Scenes.LoadScene(_back);

    /// <inheritdoc />
    protected override void Start()
    {
        // Whoever opened this scene last named where its back button goes; that holds once.
        var man = EditorMan.Instance;
        _back = man.MyLevelsBack ?? EditorScene.SceneName;
        var shared = man.MyLevelsShared || _back == ChallengeLobbyScene.SceneName;
        (man.MyLevelsBack, man.MyLevelsShared) = (null, false);
        DialogManager.Instance.BackHandler = BackClicked;
        if (shared)
        {
            ShowShared();
        }
        else
        {
            ShowFiles();
        }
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
        for (var i = 0; i < _tabs.Count; i++)
        {
            MenuKit.ShowSelected(_tabs[i], (i == 1) == ShowingShared);
        }

        _newButton?.SetActive(!ShowingShared);
        RefreshShared();
        var files = ShowingShared ? Array.Empty<string>() : EditorMan.OwnLevels();
        var pages = Math.Max(1, (files.Count + RowsPerPage - 1) / RowsPerPage);
        if (!ShowingShared)
        {
            _page = Math.Clamp(_page, 0, pages - 1);
        }

        for (var i = 0; i < _rows.Count; i++)
        {
            var index = (_page * RowsPerPage) + i;
            _rows[i].Row.SetActive(index < files.Count);
            if (index < files.Count)
            {
                _rows[i].Name.Text = Path.GetFileNameWithoutExtension(files[index]);
            }
        }

        var count = ShowingShared ? _shared.Count : files.Count;
        var perPage = ShowingShared ? SharedRowsPerPage : RowsPerPage;
        if (_left is not null)
        {
            MenuKit.SetInteractable(_left, _page > 0, ButtonStyle.Primary);
        }

        if (_right is not null)
        {
            MenuKit.SetInteractable(_right, (_page + 1) * perPage < count, ButtonStyle.Primary);
        }

        if (!ShowingShared)
        {
            SetStatus(files.Count == 0 ? PopupKit.Tr("my_levels_empty", "No levels yet: make one with New level") : string.Empty);
        }
    }

    private void SetStatus(string text)
    {
        if (_status is not null)
        {
            _status.Text = text;
        }
    }
}
