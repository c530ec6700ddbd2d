/*
 * Builds the online level lobby's screen in code and hands its parts to the controller half of the
 * class. Build adds the component first, because the button handlers capture it, then fills its
 * tab and row lists and its status, stale-line and page-bar fields. Nothing here fetches or fills
 * in levels: taps go to ShowList, RowClicked and Turn, and Refresh later writes the results into
 * these widgets.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;

namespace Vorlin.Game.Net;

/// <summary>The lobby's screen: the list tabs in two rows, a page of level rows, the status in the middle and the page bar.</summary>
public sealed partial class ChallengeLobbyScene
{
    /// <summary>
    /// Rows are 148 high, so this leaves 12 between them; five rows end at -474, just above the
    /// page bar's top edge at -485.
    /// </summary>
    private const float RowPitch = 160f;
    private const float ListTop = 240f;
    private const float TabFont = 28f;
    private const float TabGap = 8f;

    /// <summary>Fills the scene: the controller and its screen.</summary>
    public static void Build()
    {
        var scene = new GameObject(SceneName).AddComponent<ChallengeLobbyScene>();
        if (PopupKit.SceneCanvas() is not { } canvas)
        {
            return;
        }

        MenuKit.Heading(canvas, "lblTitle", PopupKit.Tr("online_title", "Community"), new Vector2(-6f, 578f), new Vector2(372f, 96f), 58f);
        var left = MenuKit.TopLeftGroup(canvas, "ndLeftTop", new Vector2(160f, 150f));
        MenuKit.ApplyNotch(left);
        MenuKit.IconButton(left, "btnBack", "icon_home", "<", new Vector2(0f, 8f), 92f, ButtonStyle.Secondary, scene.BackClicked);
        PopupKit.AddButton(canvas, "btnMine", PopupKit.Tr("online_mine", "Mine"), new Vector2(276f, 578f), new Vector2(132f, 84f), ButtonStyle.Accent, scene.MineClicked);

        // Four tabs on the first row, the others centred under them; each as wide as its caption.
        var captions = Tabs.Select(t => PopupKit.Tr(t.Key, t.Caption)).ToList();
        // Width is estimated from the character count, not measured: "Recommended" gives 11 * 28 *
        // 0.54 + 34, about 200, while "Newest" gives about 125 and is raised to 132.
        var widths = captions.Select(c => MathF.Max(132f, (c.Length * TabFont * 0.54f) + 34f)).ToList();
        foreach (var (from, count, y) in new[] { (0, 4, 472f), (4, Tabs.Count - 4, 392f) })
        {
            // Left edge of a centred row: half the total of widths and gaps, negated.
            var x = -(widths.Skip(from).Take(count).Sum() + (TabGap * (count - 1))) / 2f;
            for (var i = from; i < from + count; i++)
            {
                // Declared inside the loop so that each handler keeps its own list type; the loop
                // variable is shared by all the lambdas.
                var type = Tabs[i].Type;
                var tab = PopupKit.AddButton(canvas, "btnTab" + i, captions[i], new Vector2(x + (widths[i] / 2f), y), new Vector2(widths[i], 76f), ButtonStyle.Secondary, () => scene.ShowList(type));
                PopupKit.LabelOf(tab).FontSize = TabFont;
                // Refresh matches buttons to Tabs by index, so both must keep the same order.
                scene._tabs.Add(tab);
                x += widths[i] + TabGap;
            }
        }

        for (var i = 0; i < RowsPerPage; i++)
        {
            var index = i;
            scene._rows.Add(ChallengeLevelRow.Build(canvas, "ndRow" + i, new Vector2(0f, ListTop - (RowPitch * i)), () => scene.RowClicked(index)));
            scene._rows[^1].GameObject.SetActive(false);
        }

        // Fits the gap between the second tab row (down to 354) and the first card (up to 314).
        var stale = PopupKit.Rect(canvas, "ndStale", new Vector2(0f, ListTop + 94f), new Vector2(640f, 32f), Palette.Accent.WithAlpha(0.9f), 16f);
        stale.RaycastTarget = false;
        scene._staleText = PopupKit.Text(stale.Transform, "lblStale", string.Empty, Vector2.Zero, new Vector2(600f, 30f), 24f, Color.White, fit: true);
        scene._stale = stale.GameObject;
        stale.GameObject.SetActive(false);

        // Shown is read at the tap, so a retry asks for the tab open then.
        scene._waiting = WaitingPanel.Build(canvas, new Vector2(0f, 0f), () => scene.ShowList(scene.Shown));
        // Refresh must run at that moment because a listed page hides the panel's own slow
        // message; OnDestroy unsubscribes.
        scene._waiting.TurnedSlow += scene.Refresh;

        var bar = PopupKit.Node(canvas, "ndPageBar", new Vector2(0f, -540f), new Vector2(640f, 110f));
        scene._left = MenuKit.IconButton(bar, "btnLeft", "arrow_left", "<", new Vector2(-250f, 0f), 96f, ButtonStyle.Primary, () => scene.Turn(-1));
        scene._right = MenuKit.IconButton(bar, "btnRight", "arrow_right", ">", new Vector2(250f, 0f), 96f, ButtonStyle.Primary, () => scene.Turn(1));
        scene._page = PopupKit.Text(bar, "lblPage", string.Empty, Vector2.Zero, new Vector2(300f, 80f), 40f, Palette.Ink);
        // Shares the page label's spot; Refresh shows one or the other.
        scene._pageSpinner = Spinner.Add(bar, "imgPageSpinner", Vector2.Zero, 64f).GameObject;
        scene._pageSpinner.SetActive(false);
    }
}
