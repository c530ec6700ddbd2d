using System.Globalization;

namespace Vorlin.Game.Play;

/// <summary>
/// The man's walking time: started once, ticked by the scene's frame time, raising
/// <see cref="Expired"/> once when it runs out.
/// </summary>
public sealed class CountDown
{
    /// <summary>A countdown of <paramref name="seconds"/>, not yet started.</summary>
    public CountDown(float seconds) => Seconds = seconds;

    /// <summary>Raised once, on the tick that takes the remainder to zero or below.</summary>
    public event Action? Expired;

    /// <summary>The full time in seconds.</summary>
    public float Seconds { get; }

    /// <summary>Seconds left.</summary>
    public float Left { get; private set; }

    /// <summary>True once started (it stays true after expiry).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the time ran out.</summary>
    public bool HasExpired { get; private set; }

    /// <summary>The text shown for the remainder.</summary>
    public string Text => TextFor(Left);

    /// <summary>The text for <paramref name="leftSeconds"/>: the remainder rounded up.</summary>
    public static string TextFor(float leftSeconds) =>
        ((int)MathF.Ceiling(leftSeconds)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts (or restarts) from the full time.</summary>
    public void Start()
    {
        Left = Seconds;
        IsStarted = true;
        HasExpired = false;
    }

    /// <summary>Takes <paramref name="dt"/> seconds off; does nothing before start or after expiry.</summary>
    public void Tick(float dt)
    {
        if (!IsStarted || HasExpired)
        {
            return;
        }

        Left -= dt;
        if (Left <= 0f)
        {
            HasExpired = true;
            Expired?.Invoke();
        }
    }
}
