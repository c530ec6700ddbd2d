namespace Vorlin.Game.Editor;

/// <summary>A reason the level cannot be saved or tried: at a shape (its index), or the whole level (−1).</summary>
public sealed record EditorProblem(int Index, string Message);
