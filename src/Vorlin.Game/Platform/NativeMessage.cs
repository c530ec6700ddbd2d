namespace Vorlin.Game.Platform;

/// <summary>One message of the native SDK.</summary>
/// <param name="ObjectName">The receiving scene object's name.</param>
/// <param name="Method">The receiver's method.</param>
/// <param name="Argument">The text argument ("" when none).</param>
public readonly record struct NativeMessage(string ObjectName, string Method, string Argument);
