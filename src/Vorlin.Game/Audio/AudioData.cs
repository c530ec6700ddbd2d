using Vorlin.Engine.Core;

namespace Vorlin.Game.Audio;

/// <summary>Marks an audio source's object with the resource name of its clip, so sources can be found by key.</summary>
public sealed class AudioData : Component
{
    /// <summary>The clip's resource name: "Sounds/" followed by the key; empty until set.</summary>
    public string name { get; set; } = string.Empty;
}
