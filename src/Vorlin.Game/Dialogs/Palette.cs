using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Dialogs;

/// <summary>The game's one set of interface colours; every builder and view takes its colours from here.</summary>
public static class Palette
{
    /// <summary>Main buttons and fills (#FFB020).</summary>
    public static readonly Color Primary = Color.Hex("#FFB020");

    /// <summary>Second buttons and "on" badges (#4CC3FF).</summary>
    public static readonly Color Secondary = Color.Hex("#4CC3FF");

    /// <summary>Title ribbons, closing and small corner buttons (#FF7A59).</summary>
    public static readonly Color Accent = Color.Hex("#FF7A59");

    /// <summary>Popup cards.</summary>
    public static readonly Color Card = Color.White;

    /// <summary>Body text on a card (#4A4F57).</summary>
    public static readonly Color Text = Color.Hex("#4A4F57");

    /// <summary>Dark blue-grey of captions on light cards and of heading shadows (#2B3A4A).</summary>
    public static readonly Color Ink = Color.Hex("#2B3A4A");

    /// <summary>Grey of locked and disabled things (#B0B8C0).</summary>
    public static readonly Color Disabled = Color.Hex("#B0B8C0");

    /// <summary>Reward amounts (#FF9A1F).</summary>
    public static readonly Color Amount = Color.Hex("#FF9A1F");

    /// <summary>The diamond (#3FD0FF).</summary>
    public static readonly Color Diamond = Color.Hex("#3FD0FF");

    /// <summary>The colour of a button style.</summary>
    public static Color Of(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => Secondary,
        ButtonStyle.Accent => Accent,
        _ => Primary,
    };
}
