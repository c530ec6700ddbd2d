namespace Vorlin.Game.Core;

/// <summary>Store platforms.</summary>
#pragma warning disable CA1707 // the platforms' own spelling
public enum PlatformType
{
    /// <summary>Apple's store.</summary>
    IOS = 0,

    /// <summary>The social network's store.</summary>
    FACEBOOK = 1,

    /// <summary>Amazon's store.</summary>
    AMAZON = 2,

    /// <summary>The Android store: this game's platform.</summary>
    GOOGLE = 3,

    /// <summary>Windows Phone.</summary>
    WP8 = 4,
}
#pragma warning restore CA1707
