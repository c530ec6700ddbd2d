using System.Globalization;
using System.Runtime.CompilerServices;
using Vorlin.Engine.Core;
using Vorlin.Engine.Resources;
using Vorlin.Game.Core;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// Serves the level templates ("Vorlin/Prefabs/Levels/Level 05") from the level files beside them
/// ("Level 05.json"). A file that cannot be played is logged with its file, line and position, and
/// the template of the nearest good level below it is served instead, so the game scene always
/// gets a level to show; only when no level below is good is there no template.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Folder of the level files under the app prefix.</summary>
    public const string Folder = AssetPaths.PrefabsFolder + "Levels/";

    // Levels read by each resource store (so by each engine context), kept with the text they came from.
    private static readonly ConditionalWeakTable<ResourceStore, Dictionary<string, (string Text, LevelData Data)>> ParsedBy = new();

    /// <summary>The template path of level <paramref name="id"/>: at least two digits ("Level 05", "Level 12", "Level 100").</summary>
    public static string PathFor(int id) =>
        AssetPaths.Of(Folder + "Level " + id.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>Makes the level files available as templates of <paramref name="resources"/>.</summary>
    public static void Register(ResourceStore resources) => resources.AddTemplateProvider(path => Provide(resources, path));

    /// <summary>
    /// The checked level at template path <paramref name="path"/>, or null with <paramref name="error"/>
    /// saying why (no such file, or what is wrong with it and where).
    /// </summary>
    public static LevelData? TryLoad(ResourceStore resources, string path, out string? error)
    {
        error = null;
        var file = resources.ResolveFile(path);
        string? text;
        try
        {
            text = file is null ? null : resources.LoadText(path);
        }
        catch (AssetUnreadableException e)
        {
            error = "level " + e.Message;
            return null;
        }

        if (file is null || text is null)
        {
            error = "no level file for " + path;
            return null;
        }

        var parsed = ParsedBy.GetValue(resources, static _ => new Dictionary<string, (string Text, LevelData Data)>(StringComparer.Ordinal));
        lock (parsed)
        {
            if (parsed.TryGetValue(file, out var cached) && string.Equals(cached.Text, text, StringComparison.Ordinal))
            {
                return cached.Data;
            }
        }

        try
        {
            var data = LevelFileReader.Parse(path, Path.GetRelativePath(resources.Root, file), text);
            lock (parsed)
            {
                parsed[file] = (text, data);
            }

            return data;
        }
        catch (LevelFileException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static Func<Transform?, GameObject>? Provide(ResourceStore resources, string path)
    {
        if (!path.StartsWith(AssetPaths.Of(Folder), StringComparison.Ordinal) || resources.ResolveFile(path) is null)
        {
            return null;
        }

        var level = TryLoad(resources, path, out var error);
        if (level is null)
        {
            Log.Error(error!);
            level = LastGoodBelow(resources, path);
            if (level is null)
            {
                return null;
            }

            Log.Warning("showing " + level.Path + " instead of " + path);
        }

        return parent => LevelBuilder.Build(level, parent);
    }

    private static LevelData? LastGoodBelow(ResourceStore resources, string path)
    {
        var prefix = AssetPaths.Of(Folder + "Level ");
        if (!path.StartsWith(prefix, StringComparison.Ordinal)
            || !int.TryParse(path.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            return null;
        }

        for (var below = id - 1; below >= 1; below--)
        {
            if (TryLoad(resources, PathFor(below), out _) is { } good)
            {
                return good;
            }
        }

        return null;
    }
}
