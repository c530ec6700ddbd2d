/*
 * Start runs a routine's body at once up to its first yield, and Step later resumes those whose
 * wait is over. Ending a routine only sets IsDone; the list shrinks at the end of Step.
 */
using System.Collections;

namespace Vorlin.Engine.Core;

/// <summary>Resumes step routines once per frame; a routine ends with its owner.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();

    /// <summary>Routines still running.</summary>
    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.IsDone = true;
            }
        }
    }

    internal void Step(float dt)
    {
        // The count is fixed up front because a resumed body may call Start, which appends to the
        // list; such additions are not visited in this pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                continue;
            }

            if (r.Fresh)
            {
                // Started this frame: it already ran up to its first yield.
                r.Fresh = false;
                continue;
            }

            if (r.WaitTask is { IsCompleted: false })
            {
                continue;
            }

            if (r.Wait > 0)
            {
                r.Wait -= dt;
                // A remainder of a millionth or less counts as elapsed; a wait of 0.05 at dt 0.02
                // ends on the third subtraction.
                if (r.Wait > 1e-6f)
                {
                    continue;
                }
            }

            Advance(r);
        }

        _routines.RemoveAll(r => r.IsDone);
    }

    private static void Advance(Routine r)
    {
        if (r.Owner.IsDestroyed)
        {
            r.IsDone = true;
            return;
        }

        if (!r.Body.MoveNext())
        {
            r.IsDone = true;
            return;
        }

        // Any other yielded value, null included, clears both waits.
        r.Wait = r.Body.Current is WaitForSeconds w ? w.Seconds : 0f;
        r.WaitTask = (r.Body.Current as WaitForTask)?.Task;
    }
}
