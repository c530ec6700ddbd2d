using Vorlin.Engine.Audio;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Core;

namespace Vorlin.Game.Startup;

/// <summary>
/// The painted atlases and synthesized sounds of a window run. They are made on worker threads
/// while the window opens and the loading screen shows, and registered in the resource store on
/// the engine's thread as soon as both are done; the loading scene waits for them before it
/// leaves.
/// </summary>
public sealed class GeneratedAssets : SceneSingleton<GeneratedAssets>
{
    private Task<SpriteAtlas[]>? _art;
    private Task<(string Path, AudioClip? Clip)[]>? _sounds;
    private bool _registered = true;

    /// <summary>True once everything started here is in the resource store (or nothing was started).</summary>
    public bool IsReady => _registered;

    /// <summary>Starts making the assets; <see cref="TryFinish"/> registers them when done.</summary>
    public void Begin(Task<SpriteAtlas[]>? art, Task<(string Path, AudioClip? Clip)[]>? sounds)
    {
        _art = art;
        _sounds = sounds;
        _registered = art is null && sounds is null;
    }

    /// <summary>Registers the finished assets once; true when everything is in place.</summary>
    public bool TryFinish()
    {
        if (_registered)
        {
            return true;
        }

        if (_art is { IsCompleted: false } || _sounds is { IsCompleted: false })
        {
            return false;
        }

        _registered = true;
        var resources = EngineContext.Current.Resources;
        if (_art is { IsCompletedSuccessfully: true })
        {
            foreach (var atlas in _art.Result)
            {
                resources.RegisterAtlas(atlas);
            }
        }
        else if (_art is not null)
        {
            Log.Error("art: the sprites could not be painted: " + _art.Exception?.GetBaseException().Message);
        }

        if (_sounds is { IsCompletedSuccessfully: true })
        {
            foreach (var (path, clip) in _sounds.Result)
            {
                if (clip is not null)
                {
                    resources.RegisterClip(path, clip);
                }
            }
        }
        else if (_sounds is not null)
        {
            Log.Error("sound: the sounds could not be made: " + _sounds.Exception?.GetBaseException().Message);
        }

        return true;
    }

    /// <inheritdoc />
    protected override void Update() => TryFinish();
}
