using System.Numerics;

namespace Vorlin.Game.Play.Levels;

/// <summary>One cut played with the man's pose sampled along the way (for designers).</summary>
/// <param name="Outcome">How the play ended.</param>
/// <param name="Seconds">Game seconds from the drag to the end.</param>
/// <param name="Points">The samples, oldest first.</param>
public sealed record PlayTrace(CutOutcome Outcome, double Seconds, IReadOnlyList<PlayTrace.Sample> Points)
{
    /// <summary>Where the loose bodies ended: name, centre, angle in degrees.</summary>
    public IReadOnlyList<(string Name, Vector2 Position, float Rotation)> Loose { get; init; } = Array.Empty<(string, Vector2, float)>();

    /// <summary>The man at one moment.</summary>
    /// <param name="Seconds">Game seconds since the drag.</param>
    /// <param name="Position">His centre, world units.</param>
    /// <param name="Rotation">His angle in degrees.</param>
    /// <param name="Grounded">His feet stood on ground.</param>
    public readonly record struct Sample(double Seconds, Vector2 Position, float Rotation, bool Grounded);
}
