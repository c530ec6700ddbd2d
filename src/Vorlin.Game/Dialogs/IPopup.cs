namespace Vorlin.Game.Dialogs;

/// <summary>A popup class: it declares its template, which <see cref="Popups"/> registers.</summary>
public interface IPopup
{
    /// <summary>The popup's template.</summary>
    static abstract PopupTemplate Template { get; }
}
