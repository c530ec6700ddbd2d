using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Art;

/// <summary>What a man skin wears on his head (and the few extras that go with it).</summary>
internal enum Headwear
{
    ShortHair,
    Cap,
    Headband,
    Beanie,
    Headphones,
    BucketHat,
    SpikyHair,
    RangerHat,
    Bow,
    Ninja,
    ChefHat,
    HeadMirror,
    PirateHat,
    Helmet,
    KnightHelm,
    Crown,
    WizardHat,
    Robot,
}

/// <summary>
/// The look of one man skin: outfit and accent colours (from the skin's record when it has them),
/// skin tone, hair, trousers and headwear. Skin ids past the designed looks reuse them in turn
/// with their own colours.
/// </summary>
internal sealed record ManStyle(Color Outfit, Color Accent, Color Skin, Color Hair, Color Pants, Color Shoes, Headwear Headwear)
{
    private static readonly Color[] Tones =
    {
        Color.Hex("#FFD2B0"), Color.Hex("#F3C29B"), Color.Hex("#E0A97E"), Color.Hex("#C98D62"), Color.Hex("#A86E47"),
    };

    private static readonly Color[] Hairs =
    {
        Color.Hex("#5B3A26"), Color.Hex("#2F2A28"), Color.Hex("#8A5A35"), Color.Hex("#D9A441"), Color.Hex("#3B2B24"),
    };

    // One designed look per position; the outfit and accent come from the skin's colours.
    private static readonly (Headwear Wear, int Tone, int Hair, string Outfit, string Accent)[] Looks =
    {
        (Headwear.ShortHair, 0, 0, "#4285F4", "#FFFFFF"),
        (Headwear.Cap, 1, 2, "#FFCA28", "#FF8F00"),
        (Headwear.Headband, 2, 1, "#E53935", "#FFCDD2"),
        (Headwear.Beanie, 0, 3, "#26C6A0", "#E0F7F0"),
        (Headwear.Headphones, 3, 1, "#7E57C2", "#D1C4E9"),
        (Headwear.BucketHat, 1, 0, "#00838F", "#80DEEA"),
        (Headwear.SpikyHair, 0, 2, "#F57C00", "#5D4037"),
        (Headwear.RangerHat, 2, 0, "#388E3C", "#AED581"),
        (Headwear.Bow, 0, 2, "#F06292", "#FCE4EC"),
        (Headwear.Ninja, 1, 1, "#263238", "#E53935"),
        (Headwear.ChefHat, 3, 1, "#FAFAFA", "#212121"),
        (Headwear.HeadMirror, 0, 4, "#81D4FA", "#FFFFFF"),
        (Headwear.PirateHat, 2, 1, "#795548", "#FFD600"),
        (Headwear.Helmet, 0, 3, "#ECEFF1", "#FF7043"),
        (Headwear.KnightHelm, 1, 0, "#90A4AE", "#C62828"),
        (Headwear.Crown, 4, 1, "#FFC107", "#B71C1C"),
        (Headwear.WizardHat, 0, 3, "#3F51B5", "#FFEB3B"),
        (Headwear.Robot, 0, 0, "#B0BEC5", "#00E5FF"),
    };

    /// <summary>Number of designed looks.</summary>
    public static int LookCount => Looks.Length;

    /// <summary>The look of skin <paramref name="id"/> (1-based), in the given colours when known.</summary>
    public static ManStyle For(int id, Color? outfit, Color? accent)
    {
        var index = ((Math.Max(id, 1) - 1) % Looks.Length + Looks.Length) % Looks.Length;
        var look = Looks[index];
        var o = outfit ?? Color.Hex(look.Outfit);
        var a = accent ?? Color.Hex(look.Accent);
        var pants = PantsFor(look.Wear, o);
        var shoes = look.Wear == Headwear.Robot ? ArtPalette.Dark(o, 0.6f) : Color.Hex("#3A3F4A");
        return new ManStyle(o, a, Tones[look.Tone], Hairs[look.Hair], pants, shoes, look.Wear);
    }

    private static Color PantsFor(Headwear wear, Color outfit) => wear switch
    {
        Headwear.Ninja or Headwear.Robot or Headwear.KnightHelm or Headwear.Helmet => ArtPalette.Dark(outfit, 0.82f),
        Headwear.ChefHat => Color.Hex("#455A64"),
        Headwear.PirateHat => Color.Hex("#3E2723"),
        _ => Color.Hex("#3D5A80"),
    };
}
