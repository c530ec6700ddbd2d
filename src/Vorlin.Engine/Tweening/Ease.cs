namespace Vorlin.Engine.Tweening;

/// <summary>Easing curves of tweens.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Quadratic, slowing down at the end (the default).</summary>
    OutQuad,

    /// <summary>Quadratic, speeding up.</summary>
    InQuad,

    /// <summary>Quadratic both ways.</summary>
    InOutQuad,

    /// <summary>Cubic, slowing down at the end.</summary>
    OutCubic,

    /// <summary>Overshoots a little, then settles.</summary>
    OutBack,

    /// <summary>Sine both ways.</summary>
    InOutSine,
}
