namespace Vorlin.Engine.Core;

/// <summary>An asynchronous scene load: progress rises over a few frames, then the scene switches.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        TotalFrames = Math.Max(1, frames);
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress => IsDone ? 1f : Math.Min(0.9f, (float)FramesDone / TotalFrames);

    /// <summary>True once the new scene is active.</summary>
    public bool IsDone { get; internal set; }

    internal int TotalFrames { get; }

    internal int FramesDone { get; set; }
}
