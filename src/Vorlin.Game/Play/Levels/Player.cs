using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Tweening;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// The little man. Once started he walks one unit a second along his own x axis while ground tagged
/// "Maze" is under his feet (to the left when <see cref="FacesLeft"/>) (gravity has him otherwise; a lying man with no way on has tipped
/// over), climbs low lips and steps (see
/// <see cref="StepAssist"/>), fails when he tips forward past 70 degrees and is guided into the
/// toilet when he touches it. Needs a <see cref="Rigidbody2D"/> and a <see cref="ManAnim"/>.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Walking speed in units per second.</summary>
    public const float Speed = 1f;

    /// <summary>Forward lean, in degrees, past which he has tipped over.</summary>
    public const float FallAngle = -70f;

    /// <summary>Raised when he touches a toilet (he, the toilet); the game scene walks him in and wins.</summary>
    public event Action<GameObject, GameObject>? ToiletTouched;

    /// <summary>Raised once when he tips over (he); the game scene fails the level.</summary>
    public event Action<GameObject>? TippedOver;

    /// <summary>Height above the toilet's centre where he sits.</summary>
    public const float SeatHeight = 0.28f;

    /// <summary>Speed of the move onto the seat, units per second.</summary>
    public const float SeatSpeed = 5f;

    /// <summary>Steepest ground, in degrees from level, whose touch counts as under his feet.</summary>
    public const float MaxGroundSlope = 60f;

    /// <summary>Seconds he may lie past <see cref="FallAngle"/> on his back, nothing under his feet, before it counts as tipped over.</summary>
    public const float LyingSeconds = 0.5f;

    // How far above the bottom of his box the point lies that must be inside a walkway.
    private const float SolesDepth = 0.05f;

    private static readonly float MinGroundNormal = MathF.Cos(MaxGroundSlope * MathF.PI / 180f);

    private readonly List<GameObject> _triggers = new(4);

    // Touches per ground object: an object with two colliders begins and ends touching twice, and
    // he still stands on it until both have ended.
    private readonly Dictionary<GameObject, int> _touches = new(4);
    private readonly List<ContactPoint2D> _contacts = new(8);
    private readonly List<Collider2D> _overlaps = new(4);
    private StepAssist? _assist;
    private int _lyingSteps;

    // Touches of "Maze" triggers (walkways) now: only then is the point query worth its cost.
    private int _walkwayTouches;

    /// <summary>He walks to the left (along his −x axis): his lean forward, steps and tipping are mirrored.</summary>
    public bool FacesLeft { get; set; }

    /// <summary>Walking is switched on.</summary>
    public bool move { get; private set; }

    /// <summary>He has tipped over; set once, never cleared.</summary>
    public bool falled { get; private set; }

    /// <summary>His body.</summary>
    public Rigidbody2D? rb { get; private set; }

    /// <summary>His frame animation.</summary>
    public ManAnim? anim { get; private set; }

    /// <summary>The move into the toilet while it runs.</summary>
    public Sequence? seq { get; private set; }

    /// <summary>The "Maze" objects he touches now.</summary>
    public IReadOnlyList<GameObject> triggers => _triggers;

    /// <summary>True while his feet stood on ground at the last physics step he walked.</summary>
    public bool Grounded { get; private set; }

    /// <summary>True once he touched the toilet and was sent onto its seat.</summary>
    public bool ReachedToilet { get; private set; }

    /// <summary>Climbs taken by the step assist so far (for the level check and tests).</summary>
    public int AssistedSteps => _assist?.AssistedSteps ?? 0;

    /// <summary>Starts walking, with the walking animation.</summary>
    public void MoveForward()
    {
        move = true;
        anim?.PlayAnim(ManAnim.Walk, true);
    }

    /// <summary>Stops walking: his body becomes static and he crouches.</summary>
    public void Stop()
    {
        move = false;
        if (rb is not null)
        {
            rb.BodyType = BodyType2D.Static;
        }

        anim?.PlayAnim(ManAnim.Crouch, false);
    }

    /// <summary>
    /// Stops him upright and moves him onto the seat of <paramref name="toilet"/> at five units a
    /// second; <paramref name="end"/> runs when he sits there (at once when he is already within 0.1).
    /// </summary>
    public void MoveIntoToilet(GameObject toilet, Action end)
    {
        ReachedToilet = true;
        Stop();
        Transform.LocalRotation = 0f;
        var target = toilet.Transform.Position + new Vector2(0f, SeatHeight);
        var distance = Vector2.Distance(Transform.Position, target);
        if (distance < 0.1f)
        {
            end();
            return;
        }

        seq?.Kill();
        seq = GameObject.Context.Tweens.Sequence()
            .Append(TweenManager.Move(Transform, target, distance / SeatSpeed))
            .AppendCallback(end);
        seq.SetTarget(this);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<ManAnim>();
        _assist = rb is null ? null : new StepAssist(GameObject, rb);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!move || rb is null)
        {
            return;
        }

        PruneDestroyed();
        var onWalkway = _walkwayTouches > 0 && SolesInWalkway();
        var grounded = Grounded = onWalkway || (_triggers.Count > 0 && FeetOnGround());

        // Inside a walkway nothing holds him up, so gravity is off while he walks there: he goes
        // straight on through the air instead of sinking out of it.
        rb.GravityScale = onWalkway && !falled && !ReachedToilet ? 0f : 1f;
        if (!falled && !ReachedToilet && LiesOnHisBack(grounded))
        {
            falled = true;
            TippedOver?.Invoke(GameObject);
            return;
        }

        if (!grounded && !falled)
        {
            return;
        }

        var theta = Transform.Rotation * (MathF.PI / 180f);
        var side = FacesLeft ? -1f : 1f;
        var forward = new Vector2(MathF.Cos(theta), MathF.Sin(theta)) * side;
        rb.Velocity = forward * Speed;
        if (!falled)
        {
            _assist?.Apply(forward, side, Lean());
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!move || falled)
        {
            return;
        }

        if (Lean() < FallAngle)
        {
            falled = true;
            TippedOver?.Invoke(GameObject);
        }
    }

    /// <inheritdoc />
    protected override void OnContactBegin(Contact2D contact)
    {
        if (falled)
        {
            return;
        }

        var other = contact.Other;
        if (other.Tag == LevelComponent.MazeTag)
        {
            _walkwayTouches += contact.IsTrigger ? 1 : 0;
            _touches[other] = _touches.GetValueOrDefault(other) + 1;
            if (!_triggers.Contains(other))
            {
                _triggers.Add(other);
            }
        }
        else if (other.Tag == LevelComponent.FinishTag)
        {
            ToiletTouched?.Invoke(GameObject, other);
        }
    }

    /// <inheritdoc />
    protected override void OnContactEnd(Contact2D contact)
    {
        var other = contact.Other;
        if (other.Tag != LevelComponent.MazeTag)
        {
            return;
        }

        if (contact.IsTrigger)
        {
            _walkwayTouches = Math.Max(0, _walkwayTouches - 1);
        }

        var left = _touches.GetValueOrDefault(other) - 1;
        if (left > 0)
        {
            _touches[other] = left;
            return;
        }

        _touches.Remove(other);
        _triggers.Remove(other);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        seq?.Kill();
        seq = null;
    }

    // He walks only on ground under his soles: a touch whose push points up within the slopes he
    // climbs, and along his own up within the same angle (never a wall at his side, a piece on his
    // head, or the floor he lies on).
    private bool FeetOnGround()
    {
        if (rb!.GetContacts(_contacts) == 0)
        {
            return false;
        }

        var theta = Transform.Rotation * (MathF.PI / 180f);
        var up = new Vector2(-MathF.Sin(theta), MathF.Cos(theta));
        foreach (var c in _contacts)
        {
            if (!c.IsTrigger && c.Other.Tag == LevelComponent.MazeTag && c.Normal.Y >= MinGroundNormal
                && Vector2.Dot(c.Normal, up) >= MinGroundNormal)
            {
                return true;
            }
        }

        return false;
    }

    // A "Maze" trigger counts as ground where it holds the middle of his soles: he walks on
    // through it, as on any ground he touches, while every other body passes through it.
    private bool SolesInWalkway()
    {
        var theta = Transform.Rotation * (MathF.PI / 180f);
        var up = new Vector2(-MathF.Sin(theta), MathF.Cos(theta));
        var soles = rb!.Position - (up * ((LevelBuilder.ManSize.Y / 2f) - SolesDepth));
        if (GameObject.Context.Physics.OverlapPoint(soles, _overlaps) == 0)
        {
            return false;
        }

        foreach (var c in _overlaps)
        {
            if (c.IsTrigger && c.GameObject.Tag == LevelComponent.MazeTag && _triggers.Contains(c.GameObject))
            {
                return true;
            }
        }

        return false;
    }

    // Lying past the fall angle either way with nothing under his feet (he has no friction, so he
    // may glide on his back for ever), he has no way on.
    private bool LiesOnHisBack(bool grounded)
    {
        var lying = !grounded && MathF.Abs(NormalizedRotation()) > -FallAngle;
        _lyingSteps = lying ? _lyingSteps + 1 : 0;
        return _lyingSteps * GameObject.Context.Time.FixedDeltaTime >= LyingSeconds;
    }

    // His rotation as a man walking right would have it: negative leaning forward, whichever way he faces.
    private float Lean() => FacesLeft ? -NormalizedRotation() : NormalizedRotation();

    private float NormalizedRotation()
    {
        var theta = Transform.Rotation;
        if (theta > 180f)
        {
            theta -= 360f;
        }
        else if (theta < -180f)
        {
            theta += 360f;
        }

        return theta;
    }

    private void PruneDestroyed()
    {
        for (var i = _triggers.Count - 1; i >= 0; i--)
        {
            if (_triggers[i].IsDestroyed)
            {
                _touches.Remove(_triggers[i]);
                _triggers.RemoveAt(i);
            }
        }
    }
}
