namespace Vorlin.Game.Data;

/// <summary>One recorded cut of a level: its points in order and its id. The success flag lives only at run time.</summary>
public sealed class LineHint
{
    /// <summary>The points of the line, in order.</summary>
    public List<PointPos>? points;

    /// <summary>The line's id.</summary>
    public int id;

    private bool _success;

    /// <summary>Marks whether this line has been cut successfully in the running level.</summary>
    public void SetSuccess(bool success) => _success = success;

    /// <summary>True when this line has been cut successfully in the running level.</summary>
    public bool IsSuccess() => _success;
}
