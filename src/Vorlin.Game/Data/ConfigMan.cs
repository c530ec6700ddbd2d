using System.Diagnostics.CodeAnalysis;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Data;

/// <summary>
/// The game's static configuration: the JSON tables read once at start-up and shared read-only.
/// Lookups return the shared record (not a copy) or null when there is none.
/// </summary>
public sealed partial class ConfigMan : SceneSingleton<ConfigMan>
{
    private readonly Dictionary<LevelListType, List<LevelConfig>> _stageLevelConfigs = new();
    private ConfigTables _tables = new();

    /// <summary>True once a reload has succeeded.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Loads every table. A missing or malformed asset throws <see cref="ConfigLoadException"/>
    /// without logging it (the start-up code prints its message once and ends the process); the
    /// previous tables stay in place.
    /// </summary>
    public void Reload()
    {
        _tables = LoadTables();
        _stageLevelConfigs.Clear();
        IsLoaded = true;
        if (_tables.WaitingLevelConfigs.Count > 0)
        {
            Log.Warning("levels " + string.Join(", ", WaitingLevelIds) + " wait for level " + (_tables.LevelConfigs.Count + 1) + ": they join the list once the levels before them exist");
        }
    }

    /// <summary>Loads every table; false with the failure (also logged) when an asset is missing or malformed.</summary>
    public bool TryReload([NotNullWhen(false)] out ConfigLoadException? error)
    {
        try
        {
            Reload();
        }
        catch (ConfigLoadException e)
        {
            Log.Error(e.Message);
            error = e;
            return false;
        }

        error = null;
        return true;
    }

    /// <summary>The <c>id</c> of the last record of the full list of <paramref name="type"/> for group "a"; 1 when it is empty.</summary>
    public int GetMaxLevel(LevelListType type)
    {
        var list = FullList(type, "a");
        return list.Count == 0 ? 1 : list[^1].id;
    }

    /// <summary>The full level list for the type and group: the group's own levels, then the rest of the normal list.</summary>
    public IReadOnlyList<LevelConfig> GetFullLevelConfigs(LevelListType type, string group) => FullList(type, group);

    /// <summary>The group's own level list for the type (the normal list when the group has none).</summary>
    public IReadOnlyList<LevelConfig> GetLevelConfigs(LevelListType type, string group) => OwnList(type, group);

    /// <summary>
    /// Level <paramref name="id"/> (1-based position) of the full list; beyond the list, a normal
    /// level waiting for the numbers before it (see <see cref="WaitingLevelIds"/>); else null.
    /// </summary>
    public LevelConfig? GetLevelConfig(int id, LevelListType type, string group)
    {
        var list = FullList(type, group);
        if (id >= 1 && id <= list.Count)
        {
            return list[id - 1];
        }

        return type == LevelListType.Normal ? _tables.WaitingLevelConfigs.Find(l => l.id == id) : null;
    }

    /// <summary>
    /// Ids of the normal levels recorded after a gap in the numbers: playable by id (the level
    /// check plays them), but not in the list until the levels before them exist.
    /// </summary>
    public IReadOnlyList<int> WaitingLevelIds => _tables.WaitingLevelConfigs.Select(l => l.id).ToList();

    /// <summary>
    /// Replaces the level with the same <c>id</c> in the own list, or appends it with <c>id</c> set to
    /// the new length. Memory only (the level editor saves through its own endpoint).
    /// </summary>
    public void SetLevelConfig(LevelConfig level, LevelListType type, string group)
    {
        var list = OwnList(type, group);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].id == level.id)
            {
                list[i] = level;
                return;
            }
        }

        level.id = list.Count + 1;
        list.Add(level);
    }

    /// <summary>The whole daily-bonus calendar, in file order.</summary>
    public IReadOnlyList<DailyBonusConfig> GetDailyBonusList() => _tables.DailyBonusList;

    /// <summary>The first daily-bonus day whose <c>id</c> is <paramref name="id"/>, or null.</summary>
    public DailyBonusConfig? GetDailyBonusConfig(int id) => _tables.DailyBonusList.Find(d => d.id == id);

    /// <summary>The last daily-bonus day (null only when the calendar is empty).</summary>
    public DailyBonusConfig? GetMaxDailyBonus() => Last(_tables.DailyBonusList);

    /// <summary>The man's skin at position <paramref name="id"/>, or null outside the table.</summary>
    public SkinConfig? GetSkinConfig(int id) => At(_tables.SkinConfigs, id);

    /// <summary>The skin table of a kind: toilet skins for EGG_SKIN, none for WALL_SKIN, the man's skins otherwise.</summary>
    public IReadOnlyList<SkinConfig>? GetSkinConfigs(ItemType kind) => kind switch
    {
        ItemType.EGG_SKIN => _tables.Skin2Configs,
        ItemType.WALL_SKIN => null,
        _ => _tables.SkinConfigs,
    };

    /// <summary>The skin at position <paramref name="id"/> of the kind's table, or null.</summary>
    public SkinConfig? GetSkinConfig(int id, ItemType kind) =>
        GetSkinConfigs(kind) is { } table ? At(table, id) : null;

    /// <summary>The store table (the group is not used).</summary>
    public IReadOnlyList<StoreConfig> GetStoreConfigList(string group) => _tables.StoreConfigList;

    /// <summary>The store rows that grant diamonds, in table order (the group is not used).</summary>
    public List<StoreConfig> GetDiamondsConfigList(string group) =>
        _tables.StoreConfigList.FindAll(s => s.type == StoreType.Diamonds);

    /// <summary>The items page of the shop.</summary>
    public IReadOnlyList<StoreConfig> GetStoreItemConfigList() => _tables.ItemStoreConfigs;

    /// <summary>The first item record of <paramref name="type"/>, or null.</summary>
    public PropConfig? GetPropItemConfig(ItemType type) => _tables.ItemConfigs.Find(p => p.type == type);

    private ConfigTables LoadTables()
    {
        var ctx = GameObject.Context;
        return ConfigTables.Load(ctx.Resources, GamePrefix, AppSecretSetting.Read(ctx.Options.DataDirectory));
    }

    private static T? At<T>(IReadOnlyList<T> list, int id)
        where T : class => id >= 1 && id <= list.Count ? list[id - 1] : null;

    private static T? Last<T>(List<T> list)
        where T : class => list.Count == 0 ? null : list[^1];

    private List<LevelConfig> FullList(LevelListType type, string group) =>
        IsStage(type) ? StageList(type)
        : _tables.LevelGroupFullConfigs.TryGetValue(group, out var full) ? full
        : _tables.LevelConfigs;

    private List<LevelConfig> OwnList(LevelListType type, string group) =>
        IsStage(type) ? StageList(type)
        : _tables.LevelGroupConfigs.TryGetValue(group, out var own) ? own
        : _tables.LevelConfigs;

    private static bool IsStage(LevelListType type) => type is >= LevelListType.Girl and <= LevelListType.Bat;

    // Stage lists are never loaded in this build; an empty one is kept per stage so that the
    // level editor can still add to it.
    private List<LevelConfig> StageList(LevelListType type)
    {
        if (!_stageLevelConfigs.TryGetValue(type, out var list))
        {
            list = new List<LevelConfig>();
            _stageLevelConfigs[type] = list;
        }

        return list;
    }
}
