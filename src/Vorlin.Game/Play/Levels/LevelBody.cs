namespace Vorlin.Game.Play.Levels;

/// <summary>The rigid body a level shape starts with.</summary>
public enum LevelBody
{
    /// <summary>No body of its own: a fixed collider (a cut piece gets a body from the piece rule).</summary>
    None,

    /// <summary>A static body.</summary>
    Static,

    /// <summary>A loose body under gravity from the start.</summary>
    Dynamic,
}
