using System.Numerics;

namespace Vorlin.Game.Play;

/// <summary>The last successful cut of the run and its level (memory only, not rounded).</summary>
public sealed class LastDrawConfig
{
    /// <summary>False until the first successful cut of the run.</summary>
    public bool ok;

    /// <summary>Level of the cut.</summary>
    public int levelId;

    /// <summary>Where the cut began (world).</summary>
    public Vector2 start;

    /// <summary>Where the cut ended (world).</summary>
    public Vector2 end;
}
