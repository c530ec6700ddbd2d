using Vorlin.Game.Core;

namespace Vorlin.Game.Data;

/// <summary>Payload of "UpdateDiamonds": the new balance and the amount just added (negative when spent).</summary>
public sealed class DiamondsUpdate : ITTEventData
{
    /// <summary>Creates the payload.</summary>
    public DiamondsUpdate(int diamonds, int delta)
    {
        this.diamonds = diamonds;
        this.delta = delta;
    }

    /// <summary>The new balance.</summary>
    public int diamonds { get; }

    /// <summary>The change.</summary>
    public int delta { get; }
}
