using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Art;

/// <summary>One skin to draw: its id, its sprite name in the skins atlas and its colours when the record has them.</summary>
internal sealed record ArtSkin(int Id, string? Image, Color? Main, Color? Accent);
