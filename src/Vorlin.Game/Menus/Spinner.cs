using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Menus;

/// <summary>
/// A ring of dots that says something is on its way: a bright dot runs round the ring, the ones
/// behind it fading out.
/// </summary>
public sealed class Spinner : Component
{
    /// <summary>Turns per second of the bright dot.</summary>
    public const float TurnsPerSecond = 1.2f;

    private const int Dots = 8;

    private readonly List<Image> _dots = new();
    private float _phase;

    /// <summary>A spinner of <paramref name="size"/> at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static Spinner Add(Transform? parent, string name, Vector2 position, float size)
    {
        var root = PopupKit.Node(parent, name, position, new Vector2(size, size));
        var spinner = root.GameObject.AddComponent<Spinner>();
        var sprite = Utils.GetSpriteFrame("UI", "circle");
        var dot = size * 0.26f;
        for (var i = 0; i < Dots; i++)
        {
            var angle = MathF.PI / 2f - (i * 2f * MathF.PI / Dots);
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ((size - dot) / 2f);
            var image = PopupKit.Rect(root, "Dot" + i, at, new Vector2(dot, dot), Palette.Primary, dot / 2f);
            image.Sprite = sprite;
            image.RaycastTarget = false;
            spinner._dots.Add(image);
        }

        spinner.Apply();
        return spinner;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _phase = (_phase + (EngineContext.Current.Time.DeltaTime * TurnsPerSecond * Dots)) % Dots;
        Apply();
    }

    private void Apply()
    {
        for (var i = 0; i < _dots.Count; i++)
        {
            // How many steps the bright dot has run past this one.
            var behind = (_phase - i + Dots) % Dots;
            _dots[i].Color = Palette.Primary.WithAlpha(MathF.Max(0.2f, 1f - (behind / (Dots * 0.75f))));
        }
    }
}
