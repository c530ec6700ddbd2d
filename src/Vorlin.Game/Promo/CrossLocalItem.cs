namespace Vorlin.Game.Promo;

/// <summary>One cached banner; its store link is its identity.</summary>
public sealed class CrossLocalItem
{
    /// <summary>The banner file is on disk.</summary>
    public bool loaded;

    /// <summary>The store link.</summary>
    public string url = string.Empty;

    /// <summary>Address of the banner.</summary>
    public string imageUrl = string.Empty;

    /// <summary>App name.</summary>
    public string name = string.Empty;
}
