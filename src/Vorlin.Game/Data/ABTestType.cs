namespace Vorlin.Game.Data;

/// <summary>A/B test dimensions; the value keys the profile's group map.</summary>
public enum ABTestType
{
    /// <summary>The level table variant.</summary>
    Level = 1,

    /// <summary>The man's range (always group "a").</summary>
    ManRange = 2,

    /// <summary>Whether the end-of-trial offer costs diamonds (always group "a").</summary>
    PurchaseSkin2 = 12,
}
