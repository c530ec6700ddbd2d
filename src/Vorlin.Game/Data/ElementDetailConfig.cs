namespace Vorlin.Game.Data;

/// <summary>An element detail of the designer level editor. Widths and heights below 2 read as 1.</summary>
public sealed class ElementDetailConfig
{
    /// <summary>Id.</summary>
    public int id;

    /// <summary>Kind.</summary>
    public int type;

    /// <summary>Sprite name.</summary>
    public string? image;

    /// <summary>Sprite name inside a level.</summary>
    public string? levelImage;

    /// <summary>Rotation in degrees.</summary>
    public int rotation;

    /// <summary>Whether it joins neighbours.</summary>
    public bool union;

    private int _width;
    private int _height;

    /// <summary>Width in cells (at least 1).</summary>
    public int width
    {
        get => _width < 2 ? 1 : _width;
        set => _width = value;
    }

    /// <summary>Height in cells (at least 1).</summary>
    public int height
    {
        get => _height < 2 ? 1 : _height;
        set => _height = value;
    }

    /// <summary>Mirrored.</summary>
    public bool flip;

    /// <summary>Offered in production levels.</summary>
    public bool production;

    /// <summary>May overlap others.</summary>
    public bool overlap;

    /// <summary>Placement offset.</summary>
    public float[]? offset;

    /// <summary>Linked element id.</summary>
    public int targetId;

    /// <summary>Name prefix.</summary>
    public string? prefix;
}
