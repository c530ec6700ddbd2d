using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Art;

/// <summary>The game's one palette: every generated picture takes its colours from here.</summary>
internal static class ArtPalette
{
    public static readonly Color Primary = Color.Hex("#FFB020");
    public static readonly Color Secondary = Color.Hex("#4CC3FF");
    public static readonly Color Disabled = Color.Hex("#B0B8C0");
    public static readonly Color Panel = Color.Hex("#FFFFFF");
    public static readonly Color PanelInner = Color.Hex("#EEF4FA");
    public static readonly Color Ribbon = Color.Hex("#FF7A59");
    public static readonly Color Diamond = Color.Hex("#3FD0FF");
    public static readonly Color HintDot = Color.Hex("#FFE14D");
    public static readonly Color MemoryDot = Color.Hex("#7FE3FF");
    public static readonly Color Porcelain = Color.Hex("#F7F9FB");
    public static readonly Color PorcelainShade = Color.Hex("#E2E9EF");
    public static readonly Color PorcelainLine = Color.Hex("#8E9BA7");
    public static readonly Color Wood = Color.Hex("#F2A93B");
    public static readonly Color Stone = Color.Hex("#8E99A4");
    public static readonly Color Grass = Color.Hex("#6BBE45");
    public static readonly Color Gold = Color.Hex("#FFC928");
    public static readonly Color GoldDark = Color.Hex("#E09A12");
    public static readonly Color Green = Color.Hex("#5CC84A");
    public static readonly Color Red = Color.Hex("#F2564B");

    /// <summary>The dark line around characters and icons.</summary>
    public static readonly Color Ink = Color.Hex("#2E3A46");

    /// <summary>Drop shadow under white glyphs and cards.</summary>
    public static readonly Color Shadow = new(20, 40, 60, 60);

    /// <summary>A darker tone of <paramref name="c"/> for edges and the far-side limbs.</summary>
    public static Color Dark(Color c, float amount = 0.78f) => c.Shade(amount);

    /// <summary>A lighter tone of <paramref name="c"/> for glints.</summary>
    public static Color Light(Color c, float amount = 0.45f) => c.Lerp(Color.White, amount);

    /// <summary>True when <paramref name="c"/> is so light that white details would vanish on it.</summary>
    public static bool IsLight(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B) > 200f;
}
