using System.Globalization;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;

namespace Vorlin.Game.Economy;

/// <summary>What every shop row shows of its record: the amount it gives and its picture.</summary>
internal static class ShopRowFace
{
    /// <summary>Writes "+count" and the row's picture (a missing sprite hides the picture).</summary>
    public static void Show(StoreConfig row, Label? count, Image? picture)
    {
        if (count is not null)
        {
            count.Text = "+" + row.count.ToString(CultureInfo.InvariantCulture);
        }

        if (picture is not null && row.image is not null)
        {
            Utils.SetSpriteFrame(picture, "UI", row.image);
            picture.Enabled = picture.Sprite is not null;
        }
    }
}
