namespace Vorlin.Game.Net;

/// <summary>Which game-server address record a build uses.</summary>
public enum ServerType
{
    /// <summary>The live server.</summary>
    Release = 0,

    /// <summary>The test server.</summary>
    Debug = 1,

    /// <summary>A server on the developer's machine.</summary>
    Local = 2,

    /// <summary>A local copy of the live server.</summary>
    LocalProd = 3,
}
