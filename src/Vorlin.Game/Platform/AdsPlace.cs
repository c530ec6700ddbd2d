namespace Vorlin.Game.Platform;

/// <summary>Interstitial placements.</summary>
public enum AdsPlace
{
    /// <summary>After a level.</summary>
    Pass = 1,

    /// <summary>The home screen.</summary>
    Home = 2,

    /// <summary>Coming back from the background.</summary>
    BackGround = 3,

    /// <summary>A level restart.</summary>
    Refresh = 4,
}
