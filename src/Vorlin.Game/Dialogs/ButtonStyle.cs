namespace Vorlin.Game.Dialogs;

/// <summary>Colour role of a rounded button.</summary>
public enum ButtonStyle
{
    /// <summary>The main action (#FFB020).</summary>
    Primary,

    /// <summary>A second action (#4CC3FF).</summary>
    Secondary,

    /// <summary>Closing and small corner buttons (the ribbon's #FF7A59).</summary>
    Accent,
}
