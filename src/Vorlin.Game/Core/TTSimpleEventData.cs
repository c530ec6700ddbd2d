namespace Vorlin.Game.Core;

/// <summary>The general-purpose payload: one int, float or string.</summary>
public sealed class TTSimpleEventData : ITTEventData
{
    /// <summary>Creates a payload holding an int.</summary>
    public TTSimpleEventData(int value) => intVal = value;

    /// <summary>Creates a payload holding a float.</summary>
    public TTSimpleEventData(float value) => floatVal = value;

    /// <summary>Creates a payload holding a string.</summary>
    public TTSimpleEventData(string value) => strVal = value;

    /// <summary>Any object.</summary>
    public object? objVal { get; set; }

    /// <summary>Integer value.</summary>
    public int intVal { get; set; }

    /// <summary>Float value.</summary>
    public float floatVal { get; set; }

    /// <summary>String value ("" unless given).</summary>
    public string strVal { get; set; } = string.Empty;
}
