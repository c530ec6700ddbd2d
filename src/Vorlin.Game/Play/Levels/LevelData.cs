using Vorlin.Game.Data;

namespace Vorlin.Game.Play.Levels;

/// <summary>A level file read and checked: its objects in file order.</summary>
public sealed class LevelData
{
    /// <summary>The asset path it was read from ("Vorlin/Prefabs/Levels/Level 01").</summary>
    public required string Path { get; init; }

    /// <summary>Name of the level's root object.</summary>
    public required string Name { get; init; }

    /// <summary>The objects in file order.</summary>
    public required IReadOnlyList<LevelObjectData> Objects { get; init; }

    /// <summary>Cut families (<see cref="CutFamily"/>) the designer accepts as another way to win.</summary>
    public IReadOnlyList<string> SecondSolutions { get; init; } = Array.Empty<string>();

    /// <summary>
    /// Cuts kept with a player's own level (its "lineHints", as in the level table): the first one
    /// is the winning cut that proves the level can be solved. Built-in levels keep theirs in the table.
    /// </summary>
    public IReadOnlyList<LineHint> LineHints { get; init; } = Array.Empty<LineHint>();
}
