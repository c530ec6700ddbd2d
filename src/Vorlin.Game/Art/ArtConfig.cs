using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Resources;
using Vorlin.Game.Data;

namespace Vorlin.Game.Art;

/// <summary>
/// What the pictures depend on in the configuration: the skin tables (ids, sprite names, colours)
/// and the icon names that item, shop and daily-bonus records ask for. Taken from the loaded
/// configuration service when there is one, else read from the configuration assets; without
/// either, the shipped skin counts are drawn with the designed colours.
/// </summary>
internal sealed class ArtConfig
{
    /// <summary>Man skins drawn when no table can be read.</summary>
    public const int DefaultManSkins = 18;

    /// <summary>Toilet skins drawn when no table can be read.</summary>
    public const int DefaultToiletSkins = 12;

    public IReadOnlyList<ArtSkin> ManSkins { get; private init; } = Array.Empty<ArtSkin>();

    public IReadOnlyList<ArtSkin> ToiletSkins { get; private init; } = Array.Empty<ArtSkin>();

    /// <summary>Sprite names asked for by item kind (items, shop rows and daily-bonus days), beside the built-in names.</summary>
    public IReadOnlyList<(ItemType Kind, string Image)> IconNames { get; private init; } = Array.Empty<(ItemType, string)>();

    public static ArtConfig FromSkins(IReadOnlyList<SkinConfig> man, IReadOnlyList<SkinConfig> toilet) => new()
    {
        ManSkins = Convert(man),
        ToiletSkins = Convert(toilet),
    };

    /// <summary>The configuration of the current game.</summary>
    public static ArtConfig Load(ResourceStore resources, string prefix)
    {
        IReadOnlyList<SkinConfig>? man = null;
        IReadOnlyList<SkinConfig>? toilet = null;
        if (ConfigMan.Exists && ConfigMan.Instance.IsLoaded)
        {
            man = ConfigMan.Instance.GetSkinConfigs(ItemType.SKIN);
            toilet = ConfigMan.Instance.GetSkinConfigs(ItemType.EGG_SKIN);
        }

        man ??= TryRead<SkinConfig>(resources, prefix, "SkinConfigs");
        toilet ??= TryRead<SkinConfig>(resources, prefix, "SkinConfigs_2");
        var icons = new List<(ItemType, string)>();
        foreach (var p in TryRead<PropConfig>(resources, prefix, "ItemConfigs") ?? new List<PropConfig>())
        {
            AddIcon(icons, p.type, p.image);
        }

        foreach (var table in new[] { "StoreConfigs", "StoreItemConfigs" })
        {
            foreach (var s in TryRead<StoreConfig>(resources, prefix, table) ?? new List<StoreConfig>())
            {
                AddIcon(icons, KindOf(s.type), s.image);
            }
        }

        foreach (var d in TryRead<DailyBonusConfig>(resources, prefix, "DailyBonusConfigs") ?? new List<DailyBonusConfig>())
        {
            AddIcon(icons, d.type, d.image);
        }

        return new ArtConfig
        {
            ManSkins = man is null ? Defaults(DefaultManSkins, "skin_") : Convert(man),
            ToiletSkins = toilet is null ? Defaults(DefaultToiletSkins, "toilet_") : Convert(toilet),
            IconNames = icons,
        };
    }

    private static ItemType KindOf(StoreType type) => type switch
    {
        StoreType.Diamonds => ItemType.DIAMOND,
        StoreType.Hint => ItemType.HINT,
        StoreType.Memory => ItemType.REMEMBER,
        StoreType.Magnet => ItemType.MAGNET,
        StoreType.Shield => ItemType.SHIELD,
        _ => ItemType.NONE,
    };

    private static void AddIcon(List<(ItemType, string)> icons, ItemType kind, string? image)
    {
        if (!string.IsNullOrEmpty(image) && kind is not (ItemType.SKIN or ItemType.EGG_SKIN or ItemType.WALL_SKIN))
        {
            icons.Add((kind, image));
        }
    }

    private static List<T>? TryRead<T>(ResourceStore resources, string prefix, string name)
        where T : class
    {
        if (resources.ResolveFile(prefix + "Config/" + name) is null)
        {
            return null;
        }

        try
        {
            return ConfigAssetReader.ReadList<T>(resources, prefix + "Config/" + name);
        }
        catch (ConfigLoadException e)
        {
            Log.Warning("art: " + e.Message);
            return null;
        }
    }

    private static ArtSkin[] Convert(IReadOnlyList<SkinConfig> table)
    {
        // Ids are positions in the table, whatever the record's own id says.
        var skins = new ArtSkin[table.Count];
        for (var i = 0; i < table.Count; i++)
        {
            var s = table[i];
            skins[i] = new ArtSkin(i + 1, s.image, ToColor(s.color), ToColor(s.tailColor));
        }

        return skins;
    }

    private static ArtSkin[] Defaults(int count, string prefix)
    {
        var skins = new ArtSkin[count];
        for (var i = 0; i < count; i++)
        {
            skins[i] = new ArtSkin(i + 1, prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), null, null);
        }

        return skins;
    }

    private static Color? ToColor(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Split('#').Length < 3)
        {
            return null;
        }

        var v = SkinConfig.ParseColor(text);
        return v == Vector4.One && !text.StartsWith("255#255#255", StringComparison.Ordinal)
            ? null
            : new Color(ToByte(v.X), ToByte(v.Y), ToByte(v.Z));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((v * 255f) + 0.5f, 0f, 255f);
}
