namespace Vorlin.Game.Data;

/// <summary>
/// One point of a recorded line. Points the game builds itself are kept to two decimals so that a
/// line saved by the designer tools reads back as it was drawn; points read from JSON stay as they are.
/// </summary>
public sealed class PointPos
{
    /// <summary>Horizontal coordinate.</summary>
    public float x;

    /// <summary>Vertical coordinate.</summary>
    public float y;

    /// <summary>An empty point (for the JSON reader).</summary>
    public PointPos()
    {
    }

    /// <summary>A point rounded to two decimals, halves to the even neighbour.</summary>
    public PointPos(float x, float y)
    {
        this.x = Round2(x);
        this.y = Round2(y);
    }

    /// <summary>Rounds to two decimals, halves to even.</summary>
    public static float Round2(float v) => MathF.Round(v * 100f, MidpointRounding.ToEven) / 100f;
}
