namespace Vorlin.Game.Data;

/// <summary>An element record of the shared code base; loaded, not used by this game.</summary>
public sealed class ElementConfig
{
    /// <summary>Id.</summary>
    public int id;

    /// <summary>Sprite name.</summary>
    public string? image;

    /// <summary>Template name.</summary>
    public string? prefab;

    /// <summary>Whether the element is tinted.</summary>
    public bool color;

    /// <summary>Scales offered in a list.</summary>
    public List<float>? listScale;

    /// <summary>Starting scale.</summary>
    public List<float>? startScale;

    /// <summary>Kind.</summary>
    public int type;

    /// <summary>Whether the element can be cut.</summary>
    public bool sliced;

    /// <summary>Whether copies keep the alignment.</summary>
    public bool copyAlign;

    /// <summary>Largest scale.</summary>
    public float maxScale;
}
