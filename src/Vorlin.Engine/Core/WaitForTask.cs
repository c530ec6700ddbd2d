namespace Vorlin.Engine.Core;

/// <summary>
/// Yielded by a step routine to sleep until <see cref="Task"/> has finished (in any state). The
/// routine resumes on the engine's thread, in the frame after the task finished, so work done on
/// another thread comes back to game code without locks.
/// </summary>
/// <param name="Task">The work to wait for.</param>
public sealed record WaitForTask(Task Task);
