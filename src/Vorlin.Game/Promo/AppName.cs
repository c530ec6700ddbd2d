namespace Vorlin.Game.Promo;

/// <summary>
/// The apps of the collection. Only <see cref="Vorlin"/> exists in this build; the values 0 to 19
/// belong to other apps of the collection and are never selected.
/// </summary>
public enum AppName
{
    /// <summary>No app.</summary>
    None = -1,

    /// <summary>This game.</summary>
    Vorlin = 20,
}
