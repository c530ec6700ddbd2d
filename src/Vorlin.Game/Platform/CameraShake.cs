using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Tweening;

namespace Vorlin.Game.Platform;

/// <summary>A desktop's vibration: a short, decaying shake of the main camera.</summary>
internal sealed class CameraShake
{
    private Tween? _running;

    /// <summary>Shakes <see cref="Camera.Main"/> by up to <paramref name="amplitude"/> world units for <paramref name="seconds"/>.</summary>
    public void Play(float amplitude, float seconds)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        _running?.Kill();
        var tween = new Tweener(seconds, null, k => camera.ShakeOffset = Offset(amplitude, seconds, k));
        tween.SetEase(Ease.Linear).SetTarget(camera.Transform);
        tween.OnComplete(() => camera.ShakeOffset = Vector2.Zero);
        _running = EngineContext.Current.Tweens.Play(tween);
    }

    // A damped wobble at about 30 Hz: the same every time, no randomness needed.
    private static Vector2 Offset(float amplitude, float seconds, float k)
    {
        if (k >= 1f)
        {
            return Vector2.Zero;
        }

        var a = amplitude * (1f - k);
        var phase = k * seconds * 30f * MathF.Tau;
        return new Vector2(a * MathF.Sin(phase), a * 0.6f * MathF.Cos(phase * 1.3f));
    }
}
