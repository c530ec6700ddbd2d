using Vorlin.Engine.Audio;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;

namespace Vorlin.Engine.Resources;

/// <summary>
/// The resource store: text assets read from the assets folder by path ("Vorlin/Config/LevelConfigs"
/// reads "Vorlin/Config/LevelConfigs.json" or ".txt"), object templates registered in code under
/// their path, sprite atlases and audio clips. Paths never leave the assets folder.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = { string.Empty, ".json", ".txt" };
    private readonly string _root;
    private readonly Dictionary<string, string> _textCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Transform?, GameObject>> _templates = new(StringComparer.Ordinal);
    private readonly List<Func<string, Func<Transform?, GameObject>?>> _templateProviders = new();
    private readonly Dictionary<string, SpriteAtlas> _atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Creates a store over the assets folder <paramref name="root"/>.</summary>
    public ResourceStore(string root) => _root = Path.GetFullPath(root);

    /// <summary>The assets folder.</summary>
    public string Root => _root;

    /// <summary>Text assets read and cached since the last release.</summary>
    public int CachedTextCount => _textCache.Count;

    /// <summary>
    /// The text of asset <paramref name="path"/>, or null when there is none. Throws
    /// <see cref="AssetUnreadableException"/> when its file exists but cannot be read.
    /// </summary>
    public string? LoadText(string path)
    {
        if (_textCache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = ResolveFile(path);
        if (file is null)
        {
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetUnreadableException(path, e);
        }

        _textCache[path] = text;
        return text;
    }

    /// <summary>The file a text asset path resolves to inside the assets folder, or null.</summary>
    public string? ResolveFile(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
        {
            return null;
        }

        foreach (var ext in TextExtensions)
        {
            var full = Path.GetFullPath(Path.Combine(_root, path + ext));
            if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                return null;
            }

            if (File.Exists(full))
            {
                return full;
            }
        }

        return null;
    }

    /// <summary>Registers an object template under <paramref name="path"/>; the builder makes one copy under a parent.</summary>
    public void RegisterTemplate(string path, Func<Transform?, GameObject> build) => _templates[path] = build;

    /// <summary>Adds a provider asked for templates that were not registered (for example level files).</summary>
    public void AddTemplateProvider(Func<string, Func<Transform?, GameObject>?> provider) => _templateProviders.Add(provider);

    /// <summary>True when a template exists for <paramref name="path"/>.</summary>
    public bool HasTemplate(string path) => FindTemplate(path) is not null;

    /// <summary>Makes a copy of template <paramref name="path"/> under <paramref name="parent"/>; null when unknown.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null)
    {
        var build = FindTemplate(path);
        if (build is null)
        {
            Log.Error("no template at " + path);
            return null;
        }

        return build(parent);
    }

    /// <summary>Registers a sprite atlas under its name.</summary>
    public void RegisterAtlas(SpriteAtlas atlas) => _atlases[atlas.Name] = atlas;

    /// <summary>The atlas named <paramref name="name"/>, or null.</summary>
    public SpriteAtlas? LoadAtlas(string name) => _atlases.GetValueOrDefault(name);

    /// <summary>Every registered atlas.</summary>
    public IEnumerable<SpriteAtlas> Atlases => _atlases.Values;

    /// <summary>Registers an audio clip under <paramref name="path"/>.</summary>
    public void RegisterClip(string path, AudioClip clip) => _clips[path] = clip;

    /// <summary>The audio clip at <paramref name="path"/>, or null.</summary>
    public AudioClip? LoadClip(string path) => _clips.GetValueOrDefault(path);

    /// <summary>Every registered clip with its path.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    /// <summary>Forgets cached text assets; they are read again when next asked for.</summary>
    public void UnloadUnusedAssets() => _textCache.Clear();

    private Func<Transform?, GameObject>? FindTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var build))
        {
            return build;
        }

        foreach (var provider in _templateProviders)
        {
            var found = provider(path);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
