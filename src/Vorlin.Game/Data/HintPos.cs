namespace Vorlin.Game.Data;

/// <summary>One hint mark of a challenge-level layout.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names
public sealed class HintPos
{
    /// <summary>Column.</summary>
    public int x;

    /// <summary>Row.</summary>
    public int y;

    /// <summary>Direction.</summary>
    public int d;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
