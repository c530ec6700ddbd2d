/*
 * Turns linear progress into eased progress with one stateless formula per curve, each running
 * from 0 at the start to 1 at the end.
 */
namespace Vorlin.Engine.Tweening;

/// <summary>Evaluates easing curves.</summary>
public static class Easing
{
    /// <summary>The ease that tweens use unless told otherwise.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>Maps linear progress <paramref name="t"/> (0..1) through <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.InOutQuad:
                // The halves meet at 0.5: 2 * 0.25 on the left, 1 - 1 / 2 on the right.
                return t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2);
            case Ease.OutCubic:
                return 1 - MathF.Pow(1 - t, 3);
            case Ease.OutBack:
                const float c1 = 1.70158f;
                const float c3 = c1 + 1;
                // Passes 1 before settling, about 1.088 at t = 0.5, so callers must accept results
                // above 1.
                return 1 + (c3 * MathF.Pow(t - 1, 3)) + (c1 * MathF.Pow(t - 1, 2));
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            // OutQuad lands here, as does any undefined enum value; t = 0.5 gives 0.75.
            default:
                return 1 - ((1 - t) * (1 - t));
        }
    }
}
