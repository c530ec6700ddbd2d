using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Startup;

/// <summary>The loading indicator, shown as a popup: a screen-wide catcher of touches, a turning pie and a caption.</summary>
public sealed class LoadingIndicator : Component
{
    /// <summary>Turns per second of the pie.</summary>
    public const float TurnsPerSecond = 1.2f;

    private Image? _pie;
    private float _phase;

    /// <summary>Builds one indicator under <paramref name="parent"/> (the template "Prefabs/Loading").</summary>
    public static GameObject Build(Transform? parent)
    {
        // The dialog manager's overlay dims the screen; this clear panel only keeps touches off the scene.
        var dim = PopupKit.Rect(parent, "Loading", Vector2.Zero, GameScreen.Size, Color.Transparent);
        var indicator = dim.GameObject.AddComponent<LoadingIndicator>();
        var pie = PopupKit.Rect(dim.Transform, "imgPie", new Vector2(0, 40), new Vector2(96, 96), Palette.Primary);
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.RaycastTarget = false;
        indicator._pie = pie;
        var caption = PopupKit.Text(dim.Transform, "lblLoading", EngineContext.Current.Localization.Get("loading_title"), new Vector2(0, -60), new Vector2(400, 60), 36f, Color.White, fit: true);
        caption.RaycastTarget = false;
        return dim.GameObject;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_pie is null)
        {
            return;
        }

        // The pie grows to a full turn, then shrinks back from the other side.
        _phase = (_phase + (EngineContext.Current.Time.DeltaTime * TurnsPerSecond)) % 2f;
        _pie.FillClockwise = _phase < 1f;
        _pie.FillAmount = _phase < 1f ? _phase : 2f - _phase;
    }
}
