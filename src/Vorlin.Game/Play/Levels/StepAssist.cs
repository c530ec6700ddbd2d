using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// Lets the walking man over lips, low steps, onto ramps and over their crests. Forced to walk
/// straight on, a box trips on any edge in its way, even the thin seam a fallen piece leaves beside
/// the ground, pitches forward into the foot of a slope and flies off the top of one. Each physics
/// step this looks just ahead of his front at a few heights and just below it:
/// <list type="bullet">
/// <item>a low surface ahead that is a slope he can walk (up to <see cref="MaxSlope"/>) turns him to
/// lie along it;</item>
/// <item>a steeper low face, when nothing at or above <see cref="MaxStep"/> faces him too, lifts
/// him a little and stops his spin;</item>
/// <item>ground just below his front that falls away more gently than an edge (a crest, the start
/// of a ramp down) turns him forward onto it.</item>
/// </list>
/// A tall face ahead (a loose piece, a wall) is left alone, so he pushes it or stops at it; a step
/// too tall, a real edge or a gap still tips him over, since nothing turns him back up.
/// </summary>
internal sealed class StepAssist
{
    /// <summary>Highest step he is helped up, above his soles.</summary>
    public const float MaxStep = 0.2f;

    /// <summary>Steepest surface, in degrees, that counts as a slope to walk up rather than a step.</summary>
    public const float MaxSlope = 55f;

    /// <summary>Upward speed while he is helped up, units per second (he goes on at half his walking speed meanwhile, so his feet clear the edge before his front meets it).</summary>
    public const float LiftSpeed = 2f;

    /// <summary>How fast he turns onto a slope ahead: degrees per second per degree of difference.</summary>
    public const float TurnRate = 8f;

    /// <summary>How far ahead of his front a face counts.</summary>
    public const float LookAhead = 0.1f;

    private const float HalfWidth = 0.25f;
    private const float HalfHeight = 0.5f;
    private const float Clearance = 0.01f;
    private const float RadToDeg = 180f / MathF.PI;

    // How far below his front the ground may lie for him to follow it over a crest.
    private const float GroundBelow = 0.3f;

    // Degrees between him and the ground under him within which he counts as standing along it.
    private const float AlongGround = 15f;

    // He is lifted only while roughly upright (leaning well forward he is going over an edge) and
    // turned onto a slope ahead only while he leans forward less than a steep ramp down.
    private const float MinLiftAngle = -25f;
    private const float MinTurnAngle = -45f;
    private const float MaxAngle = 60f;

    // The lowest probe runs just under his soles: a lip thinner than the gap bodies keep between
    // them still catches the corner of his box.
    private static readonly float[] LowProbes = { -0.008f, 0.09f, 0.18f };
    private static readonly float[] HighProbes = { MaxStep + 0.02f, 0.45f, 0.7f, 0.95f };

    private readonly GameObject _man;
    private readonly Rigidbody2D _body;
    private readonly PhysicsWorld _physics;
    private float _side = 1f;

    public StepAssist(GameObject man, Rigidbody2D body)
    {
        _man = man;
        _body = body;
        _physics = man.Context.Physics;
    }

    /// <summary>Physics steps in which he was helped up a step.</summary>
    public int AssistedSteps { get; private set; }

    /// <summary>Physics steps in which he was turned onto a slope.</summary>
    public int TurnedSteps { get; private set; }

    /// <summary>
    /// Helps him at a low step, a slope or a crest just ahead; <paramref name="forward"/> is his
    /// walking direction, <paramref name="side"/> 1 walking right and −1 walking left, and
    /// <paramref name="rotation"/> his lean in degrees as if he walked right (negative forward).
    /// </summary>
    public void Apply(Vector2 forward, float side, float rotation)
    {
        if (rotation < MinTurnAngle || rotation > MaxAngle)
        {
            return;
        }

        _side = side;
        var up = new Vector2(-forward.Y, forward.X) * side;
        var soles = _body.Position + (forward * (HalfWidth + Clearance)) - (up * HalfHeight);

        // Turning is for following the ground, so only when he stands along what is under him; a
        // man leaning over an edge or against a step is tipping, and is left to tip.
        if (FaceAhead(soles, forward, up, LowProbes) is { } face)
        {
            var slope = SlopeOf(face);
            if (slope <= MaxSlope)
            {
                if (StandsAlongGround(up, rotation))
                {
                    Turn(slope, rotation);
                }
            }
            else if (rotation >= MinLiftAngle && FaceAhead(soles, forward, up, HighProbes) is null)
            {
                _body.Velocity = (forward * (Player.Speed * 0.5f)) + (up * LiftSpeed);
                _body.AngularVelocity = 0f;
                AssistedSteps++;
            }

            return;
        }

        if (rotation >= MinLiftAngle
            && _physics.Raycast(soles + (up * 0.1f), -up, GroundBelow) is { } below
            && below.Collider.GameObject != _man
            && SlopeOf(below.Normal) is var ground
            && ground < rotation - 3f
            && ground > rotation - MaxSlope
            && StandsAlongGround(up, rotation))
        {
            Turn(ground, rotation);
        }
    }

    private bool StandsAlongGround(Vector2 up, float rotation) =>
        _physics.Raycast(_body.Position, -up, HalfHeight + GroundBelow) is { } under
        && under.Collider.GameObject != _man
        && MathF.Abs(SlopeOf(under.Normal) - rotation) < AlongGround;

    // The surface's own angle in degrees: 0 for level ground, positive rising ahead, 90 for a wall facing him.
    private float SlopeOf(Vector2 normal) => MathF.Atan2(-normal.X * _side, normal.Y) * RadToDeg;

    // Slope and rotation are in the frame of a man walking right; his real spin is mirrored walking left.
    private void Turn(float slope, float rotation)
    {
        _body.AngularVelocity = (slope - rotation) * TurnRate * _side;
        TurnedSteps++;
    }

    // The normal of the nearest surface facing against his walk at one of the heights, if any.
    private Vector2? FaceAhead(Vector2 soles, Vector2 forward, Vector2 up, float[] heights)
    {
        Vector2? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < heights.Length; i++)
        {
            var origin = soles + (up * heights[i]);
            var hit = _physics.Raycast(origin, forward, LookAhead);
            if (hit is { } h && h.Collider.GameObject != _man && Vector2.Dot(h.Normal, forward) < -0.5f && h.Distance < best)
            {
                best = h.Distance;
                nearest = h.Normal;
            }
        }

        return nearest;
    }
}
