using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Game.Economy;

/// <summary>
/// The win dialog's multiplier indicator: a marker sweeping to and fro between two x positions,
/// reflected back inside whenever it passes one. It sweeps while the player chooses; once the video
/// paid a multiplier it stops on that multiplier's place on the scale.
/// </summary>
public sealed class VorlinMultiAnim : Component
{
    /// <summary>Units per second (negative while moving left).</summary>
    public float moveSpeed { get; set; } = 308f;

    /// <summary>The moving marker.</summary>
    public Transform? indicator { get; set; }

    /// <summary>Direction of travel at positive speed.</summary>
    public Vector2 moveDir { get; set; } = new(1f, 0f);

    /// <summary>Right turning point (local x).</summary>
    public float rightHintPosX { get; set; } = 150f;

    /// <summary>Left turning point (local x).</summary>
    public float leftHintPosX { get; set; } = -150f;

    /// <summary>True holds the marker still.</summary>
    public bool stopped { get; set; }

    /// <summary>Width of one cell of the scale.</summary>
    public float cell { get; private set; }

    /// <summary>Stops the marker at local x <paramref name="x"/>.</summary>
    public void StopAt(float x)
    {
        stopped = true;
        if (indicator is not null)
        {
            indicator.LocalPosition = new Vector2(x, indicator.LocalPosition.Y);
        }
    }

    /// <inheritdoc />
    protected override void Start() => cell = rightHintPosX / 2.5f;

    /// <inheritdoc />
    protected override void Update()
    {
        if (stopped || indicator is null)
        {
            return;
        }

        var p = indicator.LocalPosition + (moveDir * GameObject.Context.Time.DeltaTime * moveSpeed);
        if (p.X > rightHintPosX)
        {
            p.X = (2f * rightHintPosX) - p.X;
            moveSpeed = -MathF.Abs(moveSpeed);
        }
        else if (p.X < leftHintPosX)
        {
            p.X = (2f * leftHintPosX) - p.X;
            moveSpeed = MathF.Abs(moveSpeed);
        }

        indicator.LocalPosition = p;
    }
}
