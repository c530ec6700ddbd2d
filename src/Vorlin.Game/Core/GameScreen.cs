using System.Numerics;

namespace Vorlin.Game.Core;

/// <summary>The game's virtual screen: portrait 9:16 at 720 × 1280 pixels, the size every view is laid out for.</summary>
public static class GameScreen
{
    /// <summary>Width and height in pixels (also canvas units).</summary>
    public static readonly Vector2 Size = new(720, 1280);
}
