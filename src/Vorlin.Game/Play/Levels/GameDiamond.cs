using Vorlin.Engine.Core;
using Vorlin.Game.Data;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// A diamond to collect in a level. It is shown only while the level is played for the first time
/// (or tried by a designer); when the man touches it, it tells <see cref="Taken"/> and goes away.
/// </summary>
public sealed class GameDiamond : Component
{
    /// <summary>Raised when the man picks it up (with the diamond's object); without a listener the diamond is not picked up.</summary>
    public event Action<GameObject>? Taken;

    /// <summary>True once the man has picked it up.</summary>
    public bool Collected { get; private set; }

    /// <summary>Whether diamonds show in the level being played: in try-level mode, or on the player's own level.</summary>
    public static bool ShownInCurrentLevel()
    {
        var game = GameMan.Instance;
        return game.tryLevel || (game.levelConfig is { } level && level.id == PlayerMan.Instance.GetLevel());
    }

    /// <summary>
    /// The level this diamond stands in when it is part of a miniature of the level list (0 in the
    /// level being played): a miniature shows its diamonds by its own level, never by the level
    /// played last.
    /// </summary>
    public int MiniatureLevelId { get; set; }

    /// <summary>True when the diamond shows: a miniature's on the player's own level, else as <see cref="ShownInCurrentLevel"/>.</summary>
    public bool IsShown() => MiniatureLevelId > 0 ? MiniatureLevelId == PlayerMan.Instance.GetLevel() : ShownInCurrentLevel();

    /// <inheritdoc />
    protected override void Start()
    {
        if (!IsShown())
        {
            GameObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnContactBegin(Contact2D contact)
    {
        if (Collected || contact.Other.Tag != LevelComponent.PlayerTag || Taken is not { } taken)
        {
            return;
        }

        Collected = true;
        taken(GameObject);
        GameObject.Destroy(GameObject);
    }
}
