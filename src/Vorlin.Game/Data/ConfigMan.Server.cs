using Vorlin.Game.Promo;

namespace Vorlin.Game.Data;

/// <summary>Server endpoint and the tables of the shared code base that this game loads but does not use.</summary>
public sealed partial class ConfigMan
{
    /// <summary>Resource path prefix of the running app.</summary>
    private static string GamePrefix => AppConstant.GamePrefix;

    /// <summary>The game-server endpoint of the build's server kind (release), or null when the asset has none.</summary>
    public ServerHttpConfig? GetServerHttpConfig() => _tables.ServerConfig.release;

    /// <summary>The first element record with <paramref name="id"/>, or null.</summary>
    public ElementConfig? GetElementConfig(int id) => _tables.ElementConfigs.Find(e => e.id == id);

    /// <summary>The first element detail with <paramref name="id"/>, or null.</summary>
    public ElementDetailConfig? GetElementDetailConfig(int id) => _tables.WormDetailConfigs.Find(e => e.id == id);

    /// <summary>The first element detail of <paramref name="type"/>, or null.</summary>
    public ElementDetailConfig? GetElementDetailConfigByType(int type) => _tables.WormDetailConfigs.Find(e => e.type == type);

    /// <summary>The first brick state with <paramref name="id"/>, or null.</summary>
    public BrickStateConfig? GetBrickStateConfig(int id) => _tables.BrickStateConfigs.Find(e => e.id == id);

    /// <summary>The last brick state (null only when the table is empty).</summary>
    public BrickStateConfig? GetMaxStateConfig() => _tables.BrickStateConfigs.Count == 0 ? null : _tables.BrickStateConfigs[^1];

    /// <summary>The first ball record of <paramref name="type"/>, or null.</summary>
    public BallConfig? GetBallConfig(int type) => _tables.BallConfigs.Find(e => e.type == type);

    /// <summary>The element details offered in production levels, in order.</summary>
    public List<ElementDetailConfig> GetProductionElementDetails() => _tables.WormDetailConfigs.FindAll(e => e.production);
}
