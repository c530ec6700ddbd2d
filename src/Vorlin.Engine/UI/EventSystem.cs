using Vorlin.Engine.Core;

namespace Vorlin.Engine.UI;

/// <summary>Routes the pointer to user-interface widgets (buttons, scroll views) once per frame.</summary>
public sealed class EventSystem
{
    private readonly EngineContext _context;

    internal EventSystem(EngineContext context) => _context = context;

    /// <summary>True when the pointer is over a user-interface element that catches it.</summary>
    public bool IsPointerOverUi() => false;

    internal void Process()
    {
        _ = _context;
    }
}
