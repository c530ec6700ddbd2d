namespace Vorlin.Game.Art;

/// <summary>
/// One frame of the man: how high the upper body rides, and the limb angles in radians (0 hangs
/// straight down, positive swings forward, toward +x). Knee and elbow bends turn the lower limb
/// back (knee) or forward (elbow) from the upper one.
/// </summary>
internal readonly record struct ManPose(
    float Lift,
    float FrontHip,
    float FrontKnee,
    float BackHip,
    float BackKnee,
    float FrontArm,
    float FrontElbow,
    float BackArm,
    float BackElbow,
    bool Sitting,
    bool Happy)
{
    /// <summary>Length of the thigh and of the shin.</summary>
    public const float LegPart = 0.125f;

    /// <summary>Hip height of the standing man (the soles are at −0.5).</summary>
    public const float HipY = -0.175f;

    /// <summary>Ankle height of a foot on the ground.</summary>
    public const float AnkleY = -0.425f;

    /// <summary>Idle frame <paramref name="n"/> of 4 (1-based): a gentle breathing bob with a small arm sway.</summary>
    public static ManPose Stand(int n)
    {
        var phase = (n - 1) / 4f * MathF.Tau;
        var lift = 0.008f * (1f - MathF.Cos(phase));
        var sway = 0.05f * MathF.Sin(phase);
        return new ManPose(lift, 0.04f, 0.05f, -0.06f, 0.04f, 0.1f + sway, 0.25f, -0.12f - sway, 0.3f, false, false);
    }

    /// <summary>Walk frame <paramref name="n"/> of 8 (1-based): legs and arms swing in opposition, the swinging leg bends and lifts.</summary>
    public static ManPose Walk(int n)
    {
        var phase = (n - 1) / 8f * MathF.Tau;
        var (s, c) = MathF.SinCos(phase);
        var front = 0.46f * s;
        var back = -front;
        var frontKnee = 0.75f * MathF.Max(0f, c);
        var backKnee = 0.75f * MathF.Max(0f, -c);

        // The lower foot stays on the ground: the body rides at the height of the longer leg.
        var reach = MathF.Max(Vertical(front, frontKnee), Vertical(back, backKnee));
        var lift = reach - (2f * LegPart);
        return new ManPose(lift, front, frontKnee, back, backKnee, -0.55f * s, 0.45f, 0.55f * s, 0.45f, false, false);
    }

    /// <summary>The sitting frame: thighs forward, hands on the knees, a happy face.</summary>
    public static ManPose Crouch() => new(0f, 1.45f, 1.35f, 1.35f, 1.3f, 0.75f, 0.55f, 0.6f, 0.6f, true, true);

    /// <summary>Vertical drop from hip to ankle of a leg at <paramref name="hip"/> with <paramref name="knee"/> bend.</summary>
    public static float Vertical(float hip, float knee) => LegPart * (MathF.Cos(hip) + MathF.Cos(hip - knee));
}
