namespace Vorlin.Game.Promo;

/// <summary>One app of the collection that can be promoted.</summary>
public sealed class PromCfg
{
    /// <summary>Creates the record from its five values.</summary>
    public PromCfg(AppName name, string image, string icon, string key, int priority)
    {
        this.name = name;
        this.image = image;
        this.icon = icon;
        this.key = key;
        this.priority = priority;
    }

    /// <summary>The app.</summary>
    public AppName name;

    /// <summary>Its picture.</summary>
    public string image;

    /// <summary>Sprite name of its icon in the atlas "UI".</summary>
    public string icon;

    /// <summary>Its key.</summary>
    public string key;

    /// <summary>Higher wins among equally entered apps.</summary>
    public int priority;
}
