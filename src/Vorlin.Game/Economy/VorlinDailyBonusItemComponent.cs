using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>One day of the daily-bonus calendar: its number, its reward and the claimed mark.</summary>
public sealed class VorlinDailyBonusItemComponent : Component
{
    /// <summary>Size of a cell in canvas units.</summary>
    public static readonly Vector2 CellSize = new(112f, 112f);

    private static readonly Color DayColor = Color.Hex("#EEF2F6");
    private static readonly Color TodayColor = Color.Hex("#FFE7A8");
    private static readonly Color ClaimedColor = Color.Hex("#D5DDE4");
    private Image? _back;

    /// <summary>Face of a diamonds day.</summary>
    public GameObject? ndCount { get; private set; }

    /// <summary>Picture on the diamonds face.</summary>
    public Image? spItemWithCount { get; private set; }

    /// <summary>The amount ("+20", as its reward popup reads; an "x" would read as a multiplier).</summary>
    public Label? lblCount { get; private set; }

    /// <summary>Face of every other day.</summary>
    public GameObject? ndItem { get; private set; }

    /// <summary>Picture on that face.</summary>
    public Image? spItem { get; private set; }

    /// <summary>"Day n".</summary>
    public Label? lblDay { get; private set; }

    /// <summary>The claimed mark.</summary>
    public Image? spClaimed { get; private set; }

    /// <summary>The day's record (none for a cell past the table's end).</summary>
    public DailyBonusConfig? dailyBonusCfg { get; private set; }

    /// <summary>The day counted as claimed even before the profile says so (the one being claimed now).</summary>
    internal Func<int, bool>? IsClaimed { get; set; }

    /// <summary>True for the day due next: it is drawn brighter.</summary>
    internal Func<int, bool>? IsToday { get; set; }

    /// <summary>Makes a cell under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static VorlinDailyBonusItemComponent Build(Transform parent, Vector2 position)
    {
        var back = PopupKit.Rect(parent, "DayCell", position, CellSize, DayColor, 18f);
        var cell = back.GameObject.AddComponent<VorlinDailyBonusItemComponent>();
        cell._back = back;
        cell.lblDay = PopupKit.Text(back.Transform, "lblDay", string.Empty, new Vector2(0f, 38f), new Vector2(104f, 30f), 22f, Palette.Text);

        var count = PopupKit.Node(back.Transform, "ndCount", Vector2.Zero, CellSize).GameObject;
        cell.ndCount = count;
        cell.spItemWithCount = Picture(count.Transform, new Vector2(0f, -2f), 52f);
        var amount = PopupKit.Text(count.Transform, "lblCount", string.Empty, new Vector2(0f, -38f), new Vector2(104f, 30f), 24f, Palette.Amount);
        amount.ShrinkToFit = true;
        cell.lblCount = amount;

        var item = PopupKit.Node(back.Transform, "ndItem", Vector2.Zero, CellSize).GameObject;
        cell.ndItem = item;
        cell.spItem = Picture(item.Transform, new Vector2(0f, -10f), 72f);

        var mark = PopupKit.Node(back.Transform, "spClaimed", new Vector2(0f, -6f), new Vector2(70f, 70f)).GameObject.AddComponent<Image>();
        mark.Sprite = Utils.GetSpriteFrame("UI", "check");
        mark.PreserveAspect = true;
        mark.RaycastTarget = false;
        cell.spClaimed = mark;
        return cell;
    }

    /// <summary>Shows <paramref name="day"/> (none hides the faces).</summary>
    public void InitWith(DailyBonusConfig? day)
    {
        dailyBonusCfg = day;
        Refresh();
    }

    /// <summary>Shows the day's number, reward and claimed mark.</summary>
    public void Refresh()
    {
        if (dailyBonusCfg is not { } day)
        {
            ndCount?.SetActive(false);
            ndItem?.SetActive(false);
            spClaimed?.GameObject.SetActive(false);
            SetText(lblDay, string.Empty);
            return;
        }

        var claimed = PlayerMan.Instance.player.lastClaimDailyBonusId >= day.id || (IsClaimed?.Invoke(day.id) ?? false);
        spClaimed?.GameObject.SetActive(claimed);
        if (_back is not null)
        {
            _back.Color = claimed ? ClaimedColor : (IsToday?.Invoke(day.id) ?? false) ? TodayColor : DayColor;
        }

        SetText(lblDay, "Day " + day.id.ToString(CultureInfo.InvariantCulture));
        var tint = claimed ? Color.White.WithAlpha(0.45f) : Color.White;
        foreach (var image in new[] { spItem, spItemWithCount })
        {
            if (image is not null)
            {
                image.Color = tint;
            }
        }

        var sprite = Utils.GetSpriteFrame(day.GetAtlas(), day.GetImage() ?? string.Empty);
        if (day.type == ItemType.DIAMOND)
        {
            ndItem?.SetActive(false);
            ndCount?.SetActive(true);
            SetText(lblCount, "+" + day.count.ToString(CultureInfo.InvariantCulture));
            SetPicture(spItemWithCount, sprite);
            return;
        }

        ndItem?.SetActive(true);
        ndCount?.SetActive(false);
        SetPicture(spItem, sprite);
    }

    private static Image Picture(Transform parent, Vector2 position, float size)
    {
        var image = PopupKit.Node(parent, "sp", position, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    // Pictures of every size are fitted into the face's box, so skins and items need no scale of their own.
    private static void SetPicture(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite is not null;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
