using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Menus;

/// <summary>A turning pie that says something is on its way: it grows to a full turn, then shrinks back from the other side.</summary>
public sealed class Spinner : Component
{
    /// <summary>Turns per second of the pie.</summary>
    public const float TurnsPerSecond = 1.2f;

    private Image? _pie;
    private float _phase;

    /// <summary>A spinner of <paramref name="size"/> at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static Spinner Add(Transform? parent, string name, Vector2 position, float size)
    {
        var pie = PopupKit.Rect(parent, name, position, new Vector2(size, size), Palette.Primary);
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.RaycastTarget = false;
        var spinner = pie.GameObject.AddComponent<Spinner>();
        spinner._pie = pie;
        return spinner;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_pie is null)
        {
            return;
        }

        _phase = (_phase + (EngineContext.Current.Time.DeltaTime * TurnsPerSecond)) % 2f;
        _pie.FillClockwise = _phase < 1f;
        _pie.FillAmount = _phase < 1f ? _phase : 2f - _phase;
    }
}
