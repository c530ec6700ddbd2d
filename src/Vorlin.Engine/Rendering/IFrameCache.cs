using System.Drawing;
using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// A backend that can keep the pixels of a drawn frame and put them back, so a frame that differs
/// from the last one in a few places is drawn as the last frame plus those places drawn again
/// (<see cref="FrameRenderer"/> decides where). Rectangles are virtual-screen pixels.
/// </summary>
public interface IFrameCache
{
    /// <summary>False where keeping frames does not work or does not pay (then every frame is drawn whole).</summary>
    bool KeepsFrames { get; }

    /// <summary>Virtual pixels per backend pixel.</summary>
    float PixelSize { get; }

    /// <summary>
    /// The rectangle the pixels of <see cref="IGraphics.DrawText"/> with these arguments may touch
    /// (its glyphs' pictures, which reach past the measured advance and line box).
    /// </summary>
    RectangleF TextInk(string text, Vector2 position, float size, TextAlign align);

    /// <summary>
    /// The rectangle, in virtual pixels, of every whole backend pixel that a clip to
    /// <paramref name="rect"/> lets through (<see cref="IGraphics.PushClip"/> rounds outwards).
    /// </summary>
    RectangleF PixelBounds(RectangleF rect);

    /// <summary>
    /// Copies the kept frame into the frame being drawn; false when no frame of the current size is
    /// kept (the caller then draws everything).
    /// </summary>
    bool RestoreFrame();

    /// <summary>Keeps the whole frame drawn so far.</summary>
    void KeepFrame();

    /// <summary>Updates the kept frame in <paramref name="rects"/> from the frame drawn so far.</summary>
    void KeepRegions(ReadOnlySpan<RectangleF> rects);

    /// <summary>Forgets the kept frame.</summary>
    void DropFrame();
}
