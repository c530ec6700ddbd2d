namespace Vorlin.Game.Promo;

/// <summary>The cross-promotion cache kept in the preference store under "CrossNewKey".</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names, in this order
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
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
