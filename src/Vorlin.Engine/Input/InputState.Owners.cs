namespace Vorlin.Engine.Input;

/// <summary>Owners of the input: a full-screen card that must not let keys or touches reach the screens under it.</summary>
public sealed partial class InputState
{
    private readonly List<object> _owners = new();

    /// <summary>The owner that reads the input now (the last one to claim it), or null when the input is free.</summary>
    public object? Owner => _owners.Count > 0 ? _owners[^1] : null;

    /// <summary>
    /// Gives every key and touch to <paramref name="owner"/> until it calls <see cref="Release"/>:
    /// <see cref="GetKeyDown(Key)"/> answers false and <see cref="TouchCount"/> reports only a
    /// cancellation to everyone else. A drag held at that moment is cancelled.
    /// </summary>
    public void Claim(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_owners.Contains(owner))
        {
            return;
        }

        _owners.Add(owner);
        if (_touching)
        {
            CancelTouch();
        }
    }

    /// <summary>Ends the claim of <paramref name="owner"/>; the input goes to the previous owner, or is free.</summary>
    public void Release(object owner) => _owners.Remove(owner);

    /// <summary>True when <paramref name="key"/> was pressed this frame and <paramref name="owner"/> holds the input.</summary>
    public bool GetKeyDown(Key key, object owner) => ReferenceEquals(Owner, owner) && _pressedThisFrame.Contains(key);
}
