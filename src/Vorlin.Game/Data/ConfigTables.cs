using System.Globalization;
using Vorlin.Engine.Resources;

namespace Vorlin.Game.Data;

/// <summary>
/// One complete, consistent set of configuration tables. It is built whole and swapped in whole,
/// so a failed reload leaves the previous tables in place.
/// </summary>
internal sealed class ConfigTables
{
    /// <summary>Level group names of this build; the group maps stay empty while it is empty.</summary>
    public static readonly IReadOnlyList<string> LevelGroupNames = Array.Empty<string>();

    public List<LevelConfig> LevelConfigs { get; private init; } = new();

    /// <summary>
    /// Records after a gap in the level numbers: levels made ahead of the ones before them. They
    /// are kept out of the list (levels are played by their place in it) but can be played by id.
    /// </summary>
    public List<LevelConfig> WaitingLevelConfigs { get; private init; } = new();

    public Dictionary<string, List<LevelConfig>> LevelGroupConfigs { get; private init; } = new(StringComparer.Ordinal);

    public Dictionary<string, List<LevelConfig>> LevelGroupFullConfigs { get; private init; } = new(StringComparer.Ordinal);

    public List<SkinConfig> SkinConfigs { get; private init; } = new();

    public List<SkinConfig> Skin2Configs { get; private init; } = new();

    public List<StoreConfig> StoreConfigList { get; private init; } = new();

    public List<ElementConfig> ElementConfigs { get; private init; } = new();

    public ServerConfig ServerConfig { get; private init; } = new();

    public List<DailyBonusConfig> DailyBonusList { get; private init; } = new();

    public List<ElementDetailConfig> WormDetailConfigs { get; private init; } = new();

    public List<BrickStateConfig> BrickStateConfigs { get; private init; } = new();

    public List<PropConfig> ItemConfigs { get; private init; } = new();

    public List<BallConfig> BallConfigs { get; private init; } = new();

    public List<StoreConfig> ItemStoreConfigs { get; private init; } = new();

    /// <summary>Reads every asset under <paramref name="prefix"/> in the fixed order; throws <see cref="ConfigLoadException"/>.</summary>
    public static ConfigTables Load(ResourceStore resources, string prefix, string appSecret)
    {
        List<T> List<T>(string name)
            where T : class => ConfigAssetReader.ReadList<T>(resources, prefix + "Config/" + name);

        var levels = List<LevelConfig>("LevelConfigs");
        CheckHintPoints(levels, prefix + "Config/LevelConfigs");
        var listed = 0;
        while (listed < levels.Count && levels[listed].id == listed + 1)
        {
            listed++;
        }

        var waiting = levels.GetRange(listed, levels.Count - listed);
        levels.RemoveRange(listed, levels.Count - listed);
        var groups = new Dictionary<string, List<LevelConfig>>(StringComparer.Ordinal);
        var fullGroups = new Dictionary<string, List<LevelConfig>>(StringComparer.Ordinal);
        foreach (var g in LevelGroupNames)
        {
            // A group overrides the first levels of the normal list and plays the rest of it after them.
            var own = List<LevelConfig>("LevelConfigs_" + g.ToUpper(CultureInfo.InvariantCulture));
            groups[g] = own;
            var full = new List<LevelConfig>(own);
            for (var i = own.Count; i < levels.Count; i++)
            {
                full.Add(levels[i]);
            }

            fullGroups[g] = full;
        }

        var skins = List<SkinConfig>("SkinConfigs");
        var skins2 = List<SkinConfig>("SkinConfigs_2");
        var store = List<StoreConfig>("StoreConfigs");
        var elements = List<ElementConfig>("ElementConfigs");
        var server = ConfigAssetReader.Read<ServerConfig>(resources, prefix + "Config/ServerConfigs");
        var daily = List<DailyBonusConfig>("DailyBonusConfigs");
        var worms = List<ElementDetailConfig>("WormConfigs");
        var states = List<BrickStateConfig>("StateConfigs");
        var items = List<PropConfig>("ItemConfigs");
        var balls = List<BallConfig>("BallConfigs");
        var storeItems = List<StoreConfig>("StoreItemConfigs");

        // The secret is a local setting; whatever an asset might carry is not used.
        foreach (var endpoint in server.All())
        {
            endpoint.secret = appSecret;
        }

        return new ConfigTables
        {
            LevelConfigs = levels,
            WaitingLevelConfigs = waiting,
            LevelGroupConfigs = groups,
            LevelGroupFullConfigs = fullGroups,
            SkinConfigs = skins,
            Skin2Configs = skins2,
            StoreConfigList = store,
            ElementConfigs = elements,
            ServerConfig = server,
            DailyBonusList = daily,
            WormDetailConfigs = worms,
            BrickStateConfigs = states,
            ItemConfigs = items,
            BallConfigs = balls,
            ItemStoreConfigs = storeItems,
        };
    }

    // A hint point far outside the world draws a line of millions of dots; refuse the table instead.
    private static void CheckHintPoints(List<LevelConfig> levels, string path)
    {
        for (var l = 0; l < levels.Count; l++)
        {
            var hints = levels[l].lineHints ?? new List<LineHint>();
            for (var h = 0; h < hints.Count; h++)
            {
                var points = hints[h]?.points ?? new List<PointPos>();
                for (var p = 0; p < points.Count; p++)
                {
                    if (points[p] is not { } pt || !WorldLimits.IsCoordinate(pt.x) || !WorldLimits.IsCoordinate(pt.y))
                    {
                        throw new ConfigLoadException(path, string.Format(
                            CultureInfo.InvariantCulture,
                            "config asset {0}: record {1}, hint line {2}, point {3} is {4}: a hint point needs both coordinates within ±{5} (the world's bounds)",
                            path,
                            l,
                            h,
                            p,
                            points[p] is { } q ? "(" + q.x.ToString("R", CultureInfo.InvariantCulture) + ", " + q.y.ToString("R", CultureInfo.InvariantCulture) + ")" : "null",
                            WorldLimits.Coordinate));
                    }
                }
            }
        }
    }
}
