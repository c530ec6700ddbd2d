using System.Drawing;
using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>Draws a sprite centred on its object, at the sprite's world size times the transform's scale.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite drawn; nothing is drawn without one.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Mirrors the sprite left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>The drawn size in world units: the sprite's world size times the transform's lossy scale.</summary>
    public Vector2 Size => Sprite is null ? Vector2.Zero : Vector2.Abs(Sprite.WorldSize * Transform.LossyScale);

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return new Bounds(Transform.Position, Vector2.Zero);
            }

            var half = Sprite.WorldSize / 2f;
            return Bounds.Transform(-half, half, Transform.WorldMatrix);
        }
    }

    /// <inheritdoc />
    protected internal override void Render(RenderContext context)
    {
        if (Sprite is not { } sprite || Color.A == 0)
        {
            return;
        }

        var half = sprite.WorldSize / 2f;
        var left = FlipX ? half.X : -half.X;
        var top = FlipY ? -half.Y : half.Y;
        var corners = context.Rent(4);
        corners[0] = context.ToScreen(new Vector2(left, top));
        corners[1] = context.ToScreen(new Vector2(-left, top));
        corners[2] = context.ToScreen(new Vector2(-left, -top));
        corners[3] = context.ToScreen(new Vector2(left, -top));
        var source = new RectangleF(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        context.Graphics.DrawImage(sprite.Image, source, corners, context.Fade(Color));
    }
}
