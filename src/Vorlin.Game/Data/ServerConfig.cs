namespace Vorlin.Game.Data;

/// <summary>The four game-server endpoints; the build's server kind picks one.</summary>
public sealed class ServerConfig
{
    /// <summary>Development server.</summary>
    public ServerHttpConfig? debug;

    /// <summary>Production server.</summary>
    public ServerHttpConfig? release;

    /// <summary>Server on the developer's machine.</summary>
    public ServerHttpConfig? local;

    /// <summary>Production data served locally.</summary>
    public ServerHttpConfig? localprod;

    /// <summary>The endpoints that are present.</summary>
    public IEnumerable<ServerHttpConfig> All()
    {
        foreach (var e in new[] { debug, release, local, localprod })
        {
            if (e is not null)
            {
                yield return e;
            }
        }
    }
}
