namespace Vorlin.Game.Startup;

/// <summary>How the game is installed: which native SDK stands in for the device's.</summary>
public sealed class GameSetupOptions
{
    /// <summary>"desktop" (every flow visible and playable) or "silent" (answers no, sends nothing).</summary>
    public string Sdk { get; init; } = "desktop";

    /// <summary>Level to enter directly instead of the start scene (0: none).</summary>
    public int StartLevel { get; init; }

    /// <summary>Paint the sprites' pixels (the window sets it) or make size-only sprites (headless runs).</summary>
    public bool DrawArt { get; init; }

    /// <summary>
    /// Pixels per canvas unit the sprites are painted at: the density the window shows them at
    /// (0.75 in a 540 × 960 window), so no texture holds pixels nobody sees.
    /// </summary>
    public float ArtScale { get; init; } = Art.ArtGenerator.DefaultScale;

    /// <summary>Synthesize the sounds (the window sets it; headless runs never hear them).</summary>
    public bool MakeSounds { get; init; }
}
