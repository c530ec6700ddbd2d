using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;

namespace Vorlin.Game.Gameplay;

/// <summary>
/// Lets the walking man over lips and low steps. Forced to walk straight on, a box trips on any
/// edge in its way, even the thin seam a fallen piece leaves beside the ground. Each physics step
/// this looks just ahead of his front at a few heights: when something low faces against his walk
/// and nothing at or above <see cref="MaxStep"/> does, it lifts him a little and stops his spin.
/// A tall face ahead (a loose piece, a wall) is left alone, so he pushes it or stops at it, and an
/// edge or slope in front of him still tips him over.
/// </summary>
internal sealed class StepAssist
{
    /// <summary>Highest step he is helped up, above his soles.</summary>
    public const float MaxStep = 0.2f;

    /// <summary>Upward speed while he is helped up, units per second (he goes on at half his walking speed meanwhile, so his feet clear the edge before his front meets it).</summary>
    public const float LiftSpeed = 2f;

    /// <summary>How far ahead of his front a face counts.</summary>
    public const float LookAhead = 0.1f;

    private const float HalfWidth = 0.25f;
    private const float HalfHeight = 0.5f;
    private const float Clearance = 0.01f;

    // He is helped only while roughly upright: leaning well forward he is going over an edge.
    private const float MinAngle = -25f;
    private const float MaxAngle = 60f;

    // The lowest probe runs just under his soles: a lip thinner than the gap bodies keep between
    // them still catches the corner of his box.
    private static readonly float[] LowProbes = { -0.008f, 0.03f, 0.08f, 0.13f, 0.18f };
    private static readonly float[] HighProbes = { MaxStep + 0.02f, 0.45f, 0.7f, 0.95f };

    private readonly GameObject _man;
    private readonly Rigidbody2D _body;
    private readonly PhysicsWorld _physics;

    public StepAssist(GameObject man, Rigidbody2D body)
    {
        _man = man;
        _body = body;
        _physics = man.Context.Physics;
    }

    /// <summary>Physics steps in which he was helped up.</summary>
    public int AssistedSteps { get; private set; }

    /// <summary>Helps him up when a low step is just ahead; <paramref name="forward"/> is his walking direction.</summary>
    public void Apply(Vector2 forward, float rotation)
    {
        if (rotation < MinAngle || rotation > MaxAngle)
        {
            return;
        }

        var up = new Vector2(-forward.Y, forward.X);
        var centre = _body.Position;
        var front = centre + (forward * (HalfWidth + Clearance)) - (up * HalfHeight);
        if (!AnyFaceAhead(front, forward, up, LowProbes) || AnyFaceAhead(front, forward, up, HighProbes))
        {
            return;
        }

        _body.Velocity = (forward * (Player.Speed * 0.5f)) + (up * LiftSpeed);
        _body.AngularVelocity = 0f;
        AssistedSteps++;
    }

    private bool AnyFaceAhead(Vector2 soles, Vector2 forward, Vector2 up, float[] heights)
    {
        for (var i = 0; i < heights.Length; i++)
        {
            var origin = soles + (up * heights[i]);
            var hit = _physics.Raycast(origin, forward, LookAhead);
            if (hit is { } h && h.Collider.GameObject != _man && Vector2.Dot(h.Normal, forward) < -0.5f)
            {
                return true;
            }
        }

        return false;
    }
}
