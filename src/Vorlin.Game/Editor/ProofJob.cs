namespace Vorlin.Game.Editor;

/// <summary>A proof running off the main thread: its share done and, once finished, its result.</summary>
public sealed class ProofJob
{
    private float _progress;
    private ProofResult? _result;

    /// <summary>Share done, 0 to 1.</summary>
    public float Progress
    {
        get => Volatile.Read(ref _progress);
        set => Volatile.Write(ref _progress, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The result, null while it runs.</summary>
    public ProofResult? Result
    {
        get => Volatile.Read(ref _result);
        set => Volatile.Write(ref _result, value);
    }
}
