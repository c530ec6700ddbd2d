namespace Vorlin.Game.Data;

/// <summary>One level of a level list: its number and its recorded hint lines.</summary>
public sealed class LevelConfig
{
    /// <summary>The level number; a well-formed table has it equal to the position, from 1.</summary>
    public int id;

    /// <summary>The level's hint lines.</summary>
    public List<LineHint>? lineHints;
}
