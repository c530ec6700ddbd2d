namespace Vorlin.Engine.Rendering;

/// <summary>A named set of sprites.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>Creates an empty atlas.</summary>
    public SpriteAtlas(string name) => Name = name;

    /// <summary>The atlas name, e.g. "Vorlin/UI".</summary>
    public string Name { get; }

    /// <summary>Number of sprites.</summary>
    public int Count => _sprites.Count;

    /// <summary>Every sprite.</summary>
    public IEnumerable<Sprite> Sprites => _sprites.Values;

    /// <summary>Adds or replaces a sprite.</summary>
    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    /// <summary>The sprite named <paramref name="name"/>, or null.</summary>
    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);
}
