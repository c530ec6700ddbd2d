/*
 * Fetches, pages and edits the list behind the "Shared" tab. ShowShared logs in, fetches the
 * levels into _shared and calls Refresh, which the file tab uses too and which fills the rows
 * through RefreshShared. BuildShared makes the rows once; a button knows only its row number, and
 * SharedAt turns that and _page into a level. _page counts pages of whichever tab is showing, so
 * both tabs reset it when opened. Server answers arrive in callbacks, which check that the scene
 * still exists before touching it.
 */
using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;

namespace Vorlin.Game.Editor;

/// <summary>
/// The "Shared" tab: the player's levels as the level server keeps them (after a device login),
/// with their miniature, review state, likes, plays and win rate. Edit opens one in the editor,
/// where sharing it again replaces it; Delete asks, then removes it from the server.
/// </summary>
public sealed partial class MyLevelsScene
{
    /// <summary>Rows of shared levels on one page.</summary>
    public const int SharedRowsPerPage = 5;

    /// <summary>The question asked before a shared level is deleted.</summary>
    public const string DeleteQuestion = "Delete this level from the server?\nPlayers will no longer find it.";

    private readonly List<ChallengeLevelRow> _sharedRows = new();
    /// <summary>
    /// Replaced whole by a successful fetch and kept through a failed one, so levels fetched
    /// earlier stay listed.
    /// </summary>
    private List<ServerLevelConfig> _shared = new();
    private WaitingPanel? _waiting;
    private Label? _pageText;
    /// <summary>
    /// Set by the first successful fetch and not cleared again; it tells "nothing shared" from "not
    /// known yet" while _shared is empty.
    /// </summary>
    private bool _fetched;

    /// <summary>The player's shared levels as last fetched.</summary>
    public IReadOnlyList<ServerLevelConfig> Shared => _shared;

    /// <summary>The player's shared levels, fetched from the server.</summary>
    public void ShowShared()
    {
        // Set before Refresh, which reads it to choose the tab, and before the login, whose
        // callback gives up when it is false.
        ShowingShared = true;
        _page = 0;
        SetStatus(string.Empty);
        _waiting?.Loading();
        Refresh();
        LevelMan.Instance.QuietLogin(
            ok =>
            {
                // The player may have left the scene or gone to the file tab while the login ran;
                // a late answer must not redraw either.
                if (IsDestroyed || !ShowingShared)
                {
                    return;
                }

                if (!ok)
                {
                    _waiting?.Answered(false);
                    Refresh();
                    return;
                }

                LevelMan.Instance.FetchMyLevels((found, list) =>
                {
                    if (IsDestroyed || !ShowingShared)
                    {
                        return;
                    }

                    if (found && list is not null)
                    {
                        (_shared, _fetched) = (list, true);
                    }

                    _waiting?.Answered(found);
                    Refresh();
                });
            });
    }

    private void BuildShared(Transform canvas)
    {
        for (var i = 0; i < SharedRowsPerPage; i++)
        {
            // A for loop's lambdas share one i, which would be 5 by the time a button is clicked;
            // the copy keeps each row's own number.
            var index = i;
            var row = ChallengeLevelRow.Build(canvas, "ndShared" + i, new Vector2(0f, 330f - (155f * i)), null, reserveRight: 150f);
            // Half the row, less a 16 margin, less half of the 132 wide button: the button's
            // centre near the row's right edge.
            var x = (ChallengeLevelRow.Size.X / 2f) - 16f - 66f;
            PopupKit.AddButton(row.Transform, "btnEdit", PopupKit.Tr("my_levels_edit", "Edit"), new Vector2(x, 33f), new Vector2(132f, 62f), ButtonStyle.Primary, () => EditClicked(index));
            PopupKit.AddButton(row.Transform, "btnDelete", PopupKit.Tr("my_levels_delete", "Delete"), new Vector2(x, -35f), new Vector2(132f, 62f), ButtonStyle.Accent, () => DeleteClicked(index));
            row.GameObject.SetActive(false);
            _sharedRows.Add(row);
        }

        // ShowShared is the panel's callback, so calling it repeats login and fetch from the first
        // page.
        _waiting = WaitingPanel.Build(canvas, new Vector2(0f, 20f), ShowShared);
        _waiting.GameObject.SetActive(false);
        _pageText = PopupKit.Text(canvas, "lblPage", string.Empty, new Vector2(0f, -520f), new Vector2(260f, 80f), 40f, Palette.Ink);
    }

    /// <summary>
    /// Runs for the file tab as well, where an empty list clears the shared rows and _page is left
    /// alone because it counts file pages there.
    /// </summary>
    private void RefreshShared()
    {
        _waiting?.GameObject.SetActive(ShowingShared);
        var list = ShowingShared ? _shared : new List<ServerLevelConfig>();
        // Rounds up: 11 levels give (11 + 4) / 5 = 3 pages, and none still gives 1. The clamp
        // below steps back when deleting the sixth of 6 levels empties page two.
        var pages = Math.Max(1, (list.Count + SharedRowsPerPage - 1) / SharedRowsPerPage);
        if (ShowingShared)
        {
            _page = Math.Clamp(_page, 0, pages - 1);
        }

        if (_pageText is not null)
        {
            _pageText.Text = ShowingShared && list.Count > 0 ? (_page + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }

        for (var i = 0; i < _sharedRows.Count; i++)
        {
            var index = (_page * SharedRowsPerPage) + i;
            var level = index < list.Count ? list[index] : null;
            _sharedRows[i].Show(level, i, level is null ? null : Heading(level));
        }

        _waiting?.Show(list.Count > 0, _fetched ? PopupKit.Tr("my_levels_none_shared", "Nothing shared yet:\nShare a level from the editor") : string.Empty);
    }

    private static string Heading(ServerLevelConfig level) =>
        "#" + level._id.ToString(CultureInfo.InvariantCulture) + " " + (level.approved
            ? PopupKit.Tr("my_levels_public", "public")
            : PopupKit.Tr("my_levels_in_review", "in review"));

    /// <summary>
    /// Must use the same sum as RefreshShared, or a button would act on another level than its row
    /// shows: page 1, row 2 is entry 7. Null past the end of the list.
    /// </summary>
    private ServerLevelConfig? SharedAt(int row)
    {
        var index = (_page * SharedRowsPerPage) + row;
        return index >= 0 && index < _shared.Count ? _shared[index] : null;
    }

    private void EditShared(int row)
    {
        if (SharedAt(row) is not { } level)
        {
            return;
        }

        // A returned text is the reason the level could not be opened; the editor scene loads only
        // on null.
        if (EditorMan.Instance.OpenShared(level) is { } problem)
        {
            SetStatus(problem);
            return;
        }

        GameObject.Context.Scenes.LoadScene(EditorScene.SceneName);
    }

    /// <summary>
    /// The level is looked up before the question and held by the callback, so a page turn or new
    /// fetch meanwhile cannot change which one is deleted.
    /// </summary>
    private void DeleteShared(int row)
    {
        if (SharedAt(row) is not { } level)
        {
            return;
        }

        NoticeComponent.CreateAndPopYesNo(
            PopupKit.Tr("my_levels_delete_question", DeleteQuestion),
            PopupKit.Tr("my_levels_delete", "Delete"),
            PopupKit.Tr("my_levels_keep", "Keep"),
            () => Remove(level),
            null);
    }

    private void Remove(ServerLevelConfig level)
    {
        Utils.Instance.ShowLoading();
        HttpMan.Instance.RemoveLevel(level._id, (ok, message) =>
        {
            // Comes before the IsDestroyed check because the loading display was opened through
            // Utils, not this scene, and must close even if the scene is gone.
            Utils.Instance.HideLoading();
            if (IsDestroyed)
            {
                return;
            }

            if (!ok)
            {
                SetStatus(PopupKit.Tr("my_levels_not_deleted", "Not deleted:") + " " + message);
                return;
            }

            // Matches by id because a fetch may have replaced the list since the click; this
            // updates the page without asking the server again.
            _shared.RemoveAll(l => l._id == level._id);
            Refresh();
        });
    }
}
