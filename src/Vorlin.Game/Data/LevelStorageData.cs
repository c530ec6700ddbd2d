namespace Vorlin.Game.Data;

/// <summary>The layout of a challenge level as carried in its content text.</summary>
public sealed class LevelStorageData
{
    /// <summary>Grid width.</summary>
    public int width;

    /// <summary>Grid height.</summary>
    public int height;

    /// <summary>The bricks.</summary>
    public List<BrickConfig>? bricks;

    /// <summary>The hint marks.</summary>
    public List<HintPos>? hints;
}
