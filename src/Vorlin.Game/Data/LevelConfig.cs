namespace Vorlin.Game.Data;

/// <summary>One level of a level list: its number and its recorded hint lines.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names
public sealed class LevelConfig
{
    /// <summary>The level number; a well-formed table has it equal to the position, from 1.</summary>
    public int id;

    /// <summary>The level's hint lines.</summary>
    public List<LineHint>? lineHints;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
