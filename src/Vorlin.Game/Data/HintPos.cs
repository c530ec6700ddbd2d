namespace Vorlin.Game.Data;

/// <summary>One hint mark of a challenge-level layout.</summary>
public sealed class HintPos
{
    /// <summary>Column.</summary>
    public int x;

    /// <summary>Row.</summary>
    public int y;

    /// <summary>Direction.</summary>
    public int d;
}
