using Vorlin.Game.Data;

namespace Vorlin.Game.Editor;

/// <summary>How a level's proof went: whether it holds, why not, and the winning cut.</summary>
public sealed record ProofResult(bool Proved, string Message, LineHint? Cut = null, int NudgeWins = 0, int NudgeCount = 0);
