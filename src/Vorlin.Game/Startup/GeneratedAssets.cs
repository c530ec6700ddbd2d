using System.Globalization;
using Vorlin.Engine.Audio;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Core;

namespace Vorlin.Game.Startup;

/// <summary>
/// The painted atlases and synthesized sounds of a window run. They are made on worker threads
/// while the window opens and the loading screen shows, and registered in the resource store on
/// the engine's thread as soon as both are done; the loading scene waits for them before it
/// leaves. A window that shows the art at another density later (resized, fullscreen) has it
/// painted again on a worker (<see cref="RepaintArt"/>); the sprites then take the new pixels in
/// place and the old pages are retired, so their textures go.
/// </summary>
public sealed class GeneratedAssets : SceneSingleton<GeneratedAssets>
{
    private Task<SpriteAtlas[]>? _art;
    private Task<(string Path, AudioClip? Clip)[]>? _sounds;
    private bool _registered = true;
    private Func<float, SpriteAtlas[]>? _painter;
    private Task<SpriteAtlas[]>? _repaint;
    private float _repaintScale;
    private float _wantedScale;

    /// <summary>True once everything started here is in the resource store (or nothing was started).</summary>
    public bool IsReady => _registered;

    /// <summary>Pixels per canvas unit of the art in the resource store (or being painted for it).</summary>
    public float ArtScale { get; private set; }

    /// <summary>
    /// Starts making the assets; <see cref="TryFinish"/> registers them when done. <paramref name="painter"/>
    /// paints the atlases again at a given scale, on any thread (null: the art is never repainted).
    /// </summary>
    public void Begin(Task<SpriteAtlas[]>? art, Task<(string Path, AudioClip? Clip)[]>? sounds, float artScale = 0f, Func<float, SpriteAtlas[]>? painter = null)
    {
        _art = art;
        _sounds = sounds;
        _registered = art is null && sounds is null;
        ArtScale = _wantedScale = artScale;
        _painter = painter;
    }

    /// <summary>
    /// Has the art painted again at <paramref name="scale"/> pixels per canvas unit unless it is
    /// at that scale already. Painting runs on a worker; the newest wish wins when several come
    /// while one is painted.
    /// </summary>
    public void RepaintArt(float scale)
    {
        if (_painter is null || scale <= 0f)
        {
            return;
        }

        _wantedScale = scale;
        StartRepaint();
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
    protected override void Update()
    {
        if (!TryFinish())
        {
            return;
        }

        if (_repaint is { IsCompleted: true } done)
        {
            _repaint = null;
            if (done.IsCompletedSuccessfully)
            {
                Swap(done.Result);
                ArtScale = _repaintScale;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"art: painted again at {ArtScale:0.##} pixels per canvas unit"));
            }
            else
            {
                Log.Error("art: the sprites could not be painted again: " + done.Exception?.GetBaseException().Message);
                _wantedScale = ArtScale;
            }
        }

        StartRepaint();
    }

    private void StartRepaint()
    {
        if (!_registered || _repaint is not null || _painter is not { } paint || _wantedScale == ArtScale)
        {
            return;
        }

        var scale = _repaintScale = _wantedScale;
        _repaint = Task.Run(() => paint(scale));
    }

    // Every sprite takes its new pixels in place (screens hold the sprites themselves); the old
    // pages are retired so the window releases their textures at once.
    private static void Swap(SpriteAtlas[] painted)
    {
        var resources = EngineContext.Current.Resources;
        var old = new HashSet<PixelImage>();
        foreach (var atlas in painted)
        {
            if (resources.LoadAtlas(atlas.Name) is not { } current)
            {
                resources.RegisterAtlas(atlas);
                continue;
            }

            foreach (var sprite in atlas.Sprites)
            {
                if (current.GetSprite(sprite.Name) is { } shown)
                {
                    old.Add(shown.Image);
                    shown.Repaint(sprite);
                }
                else
                {
                    current.Add(sprite);
                }
            }
        }

        foreach (var image in old)
        {
            image.Retire();
        }
    }
}
