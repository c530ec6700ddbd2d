using Vorlin.Engine.Audio;
using Vorlin.Engine.Resources;
using Vorlin.Game.Core;

namespace Vorlin.Game.Sound;

/// <summary>
/// Makes the game's sounds in code (44.1 kHz mono float samples) and registers them as clips at
/// the app prefix + "Sounds/" + key, where the audio player looks for them. Effects are under
/// 0.6 s with a peak of 0.25 (−12 dBFS) or lower and faded at both ends; "bg" is a 20-second
/// loop whose end joins its start seamlessly. Everything, the loop included, is made at once
/// when <see cref="RegisterAll"/> runs (a few tens of milliseconds), so a clip exists the moment
/// it is first asked for. The noise in the effects comes from the given seed.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Key of the background music.</summary>
    public const string MusicKey = "bg";

    /// <summary>Seed of the effects' noise when none is given.</summary>
    public const int DefaultSeed = 20240611;

    /// <summary>Keys of the effects.</summary>
    public static IReadOnlyList<string> EffectKeys { get; } = new[]
    {
        "button", "add_diamonds", "get_items", "scatter_1", "ding", "level_win", "level_failed", "chest_opened",
        CutKey, WoodLandKey, StepKey, StoneKnockKey,
    };

    /// <summary>The swish of a cut.</summary>
    public const string CutKey = "cut";

    /// <summary>Wood landing.</summary>
    public const string WoodLandKey = "wood_land";

    /// <summary>One of his footsteps.</summary>
    public const string StepKey = "step";

    /// <summary>Something knocking on stone.</summary>
    public const string StoneKnockKey = "stone_knock";

    /// <summary>Every key made here: the effects and the music.</summary>
    public static IReadOnlyList<string> AllKeys { get; } = EffectKeys.Append(MusicKey).ToArray();

    /// <summary>Resource path of the clip of <paramref name="key"/>.</summary>
    public static string PathOf(string key) => AssetPaths.Of("Sounds/" + key);

    /// <summary>Makes every clip and registers it in <paramref name="resources"/>.</summary>
    public static void RegisterAll(ResourceStore resources, int seed = DefaultSeed)
    {
        foreach (var key in AllKeys)
        {
            if (Create(key, seed) is { } clip)
            {
                resources.RegisterClip(PathOf(key), clip);
            }
        }
    }

    /// <summary>The clip of <paramref name="key"/>, or null for a key this game has no sound for.</summary>
    public static AudioClip? Create(string key, int seed = DefaultSeed)
    {
        // Each effect draws from its own generator, so one sound never changes another.
        var random = new Random(seed ^ StableHash(key));
        float[]? samples = key switch
        {
            "button" => EffectSounds.Button(random),
            "add_diamonds" => EffectSounds.AddDiamonds(),
            "get_items" => EffectSounds.GetItems(),
            "scatter_1" => EffectSounds.Scatter(random),
            "ding" => EffectSounds.Ding(),
            "level_win" => EffectSounds.LevelWin(),
            "level_failed" => EffectSounds.LevelFailed(),
            "chest_opened" => EffectSounds.ChestOpened(random),
            CutKey => PlaySounds.Cut(random),
            WoodLandKey => PlaySounds.WoodLand(random),
            StepKey => PlaySounds.Step(random),
            StoneKnockKey => PlaySounds.StoneKnock(random),
            MusicKey => BackgroundTune.Render(),
            _ => null,
        };
        return samples is null ? null : new AudioClip(key, samples, SampleRate);
    }

    private static int StableHash(string s)
    {
        var h = 17;
        foreach (var ch in s)
        {
            h = (h * 31) + ch;
        }

        return h;
    }
}
