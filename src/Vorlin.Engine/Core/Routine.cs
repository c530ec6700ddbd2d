using System.Collections;

namespace Vorlin.Engine.Core;

/// <summary>
/// A step routine: an iterator resumed once per frame; yield a <see cref="WaitForSeconds"/> to sleep
/// or a <see cref="WaitForTask"/> to wait for work on another thread.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>True once the routine finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Component Owner { get; }

    internal IEnumerator Body { get; }

    internal float Wait { get; set; }

    internal Task? WaitTask { get; set; }

    internal bool Fresh { get; set; } = true;

    /// <summary>Stops the routine; it is not resumed again.</summary>
    public void Stop() => IsDone = true;
}
