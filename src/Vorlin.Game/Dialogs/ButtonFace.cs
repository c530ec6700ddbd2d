using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;

namespace Vorlin.Game.Dialogs;

/// <summary>Presses a button's face down onto its darker bottom edge while the button is held.</summary>
public sealed class ButtonFace : Component
{
    private Button? _button;
    private RectTransform? _face;
    private float _edge;

    /// <summary>Keeps the face down as if held: the look of the selected tab of a row of tabs.</summary>
    public bool Held { get; set; }

    /// <summary>The button watched, its face and the height of the edge under the face.</summary>
    public void Init(Button button, RectTransform face, float edge)
    {
        _button = button;
        _face = face;
        _edge = edge;
        Apply(false);
    }

    /// <inheritdoc />
    protected override void Update() => Apply(Held || _button is { IsPressed: true });

    // Resting, the face sits on top of the edge; pressed, it moves down by the edge's height.
    private void Apply(bool pressed)
    {
        if (_face is not null)
        {
            _face.AnchoredPosition = new Vector2(0f, pressed ? -_edge / 2f : _edge / 2f);
        }
    }
}
