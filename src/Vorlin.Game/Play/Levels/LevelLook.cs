namespace Vorlin.Game.Play.Levels;

/// <summary>How a level shape looks and behaves by default.</summary>
public enum LevelLook
{
    /// <summary>Walkable earth with a grass edge; never cut.</summary>
    Ground,

    /// <summary>Wood grain: the shapes a cut splits.</summary>
    Wood,

    /// <summary>Grey stone: solid and uncuttable.</summary>
    Stone,

    /// <summary>Pale blue ice with a shine: solid, uncuttable and slippery (friction 0.02 by default).</summary>
    Ice,
}
