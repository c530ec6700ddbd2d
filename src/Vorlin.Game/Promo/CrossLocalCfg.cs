namespace Vorlin.Game.Promo;

/// <summary>The cross-promotion cache kept in the preference store under "CrossNewKey".</summary>
public sealed class CrossLocalCfg
{
    /// <summary>Last switch received from the server.</summary>
    public bool open;

    /// <summary>Last level threshold received.</summary>
    public int level;

    /// <summary>Cached banners in the order they were added.</summary>
    public List<CrossLocalItem> items = new();

    /// <summary>Share links, or null.</summary>
    public List<string>? urls;
}
