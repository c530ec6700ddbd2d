namespace Vorlin.Game.Promo;

/// <summary>One promoted app of the server's cross-promotion configuration.</summary>
public sealed class CrossItem
{
    /// <summary>App name (logs and the cache entry's name).</summary>
    public string name = string.Empty;

    /// <summary>The app's store link on this platform.</summary>
    public string google = string.Empty;

    /// <summary>The app's link on the other platform (not used).</summary>
    public string ios = string.Empty;

    /// <summary>Address of the GIF banner.</summary>
    public string imageUrl = string.Empty;

    /// <summary>Weight (not used).</summary>
    public float weight;
}
