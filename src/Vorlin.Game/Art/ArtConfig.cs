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

    private static readonly string[] Tables = { "SkinConfigs", "SkinConfigs_2", "ItemConfigs", "StoreConfigs", "StoreItemConfigs", "DailyBonusConfigs" };

    public IReadOnlyList<ArtSkin> ManSkins { get; private init; } = Array.Empty<ArtSkin>();

    public IReadOnlyList<ArtSkin> ToiletSkins { get; private init; } = Array.Empty<ArtSkin>();

    /// <summary>Sprite names asked for by item kind (items, shop rows and daily-bonus days), beside the built-in names.</summary>
    public IReadOnlyList<(ItemType Kind, string Image)> IconNames { get; private init; } = Array.Empty<(ItemType, string)>();

    public static ArtConfig FromSkins(IReadOnlyList<SkinConfig> man, IReadOnlyList<SkinConfig> toilet) => new()
    {
        ManSkins = Convert(man),
        ToiletSkins = Convert(toilet),
    };

    /// <summary>Reads and parses the tables the art is drawn for (see <see cref="Gather"/> and <see cref="Parse"/>).</summary>
    public static ArtConfig Load(ResourceStore resources, string prefix) => Parse(Gather(resources, prefix));

    /// <summary>
    /// Takes what the art is drawn for on the engine's thread: the loaded configuration's skin
    /// tables, else the texts of the configuration assets (parsed later by <see cref="Parse"/>,
    /// which may run on a worker: parsing is the slow part of the art's set-up).
    /// </summary>
    public static ArtSources Gather(ResourceStore resources, string prefix)
    {
        IReadOnlyList<SkinConfig>? man = null;
        IReadOnlyList<SkinConfig>? toilet = null;
        if (ConfigMan.Exists && ConfigMan.Instance.IsLoaded)
        {
            man = ConfigMan.Instance.GetSkinConfigs(ItemType.SKIN);
            toilet = ConfigMan.Instance.GetSkinConfigs(ItemType.EGG_SKIN);
        }

        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in Tables)
        {
            if ((name == "SkinConfigs" && man is not null) || (name == "SkinConfigs_2" && toilet is not null))
            {
                continue;
            }

            var path = prefix + "Config/" + name;
            try
            {
                if (resources.ResolveFile(path) is not null && resources.LoadText(path) is { } text)
                {
                    texts[name] = text;
                }
            }
            catch (AssetUnreadableException e)
            {
                Log.Warning("art: " + e.Message);
            }
        }

        return new ArtSources(prefix, man, toilet, texts);
    }

    /// <summary>The skins and icon names of <paramref name="sources"/>; touches no engine state, so a worker may run it.</summary>
    public static ArtConfig Parse(ArtSources sources)
    {
        var man = sources.ManSkins ?? TryRead<SkinConfig>(sources, "SkinConfigs");
        var toilet = sources.ToiletSkins ?? TryRead<SkinConfig>(sources, "SkinConfigs_2");
        var icons = new List<(ItemType, string)>();
        foreach (var p in TryRead<PropConfig>(sources, "ItemConfigs") ?? new List<PropConfig>())
        {
            AddIcon(icons, p.type, p.image);
        }

        foreach (var table in new[] { "StoreConfigs", "StoreItemConfigs" })
        {
            foreach (var s in TryRead<StoreConfig>(sources, table) ?? new List<StoreConfig>())
            {
                AddIcon(icons, KindOf(s.type), s.image);
            }
        }

        foreach (var d in TryRead<DailyBonusConfig>(sources, "DailyBonusConfigs") ?? new List<DailyBonusConfig>())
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

    private static List<T>? TryRead<T>(ArtSources sources, string name)
        where T : class
    {
        if (!sources.Texts.TryGetValue(name, out var text))
        {
            return null;
        }

        try
        {
            return ConfigAssetReader.ParseList<T>(sources.Prefix + "Config/" + name, text);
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
