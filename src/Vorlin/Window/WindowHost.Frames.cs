using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vorlin.Game.Art;
using Vorlin.Game.Core;
using Vorlin.Game.Startup;

namespace Vorlin.Window;

/// <summary>Drawing and saving a frame, replaying one for timing, and following the window's pixel density with the art.</summary>
public sealed partial class WindowHost
{
    /// <summary>
    /// Half a second after each scene change (its textures uploaded by then) the C heap gives back
    /// what the uploads passed through it.
    /// </summary>
    private void TrimAfterSceneChange()
    {
        var scene = Context.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, _trimScene))
        {
            // Logged once the scene's first frame is drawn: what a run driven by real input from outside waits for.
            Vorlin.Engine.Core.Log.Info("scene: " + scene.Name);
            _trimScene = scene;
            _trimIn = TrimDelayFrames;
        }
        else if (_trimIn > 0 && --_trimIn == 0)
        {
            NativeHeap.Trim();
        }
    }

    /// <summary>
    /// The sprites are painted at the density the window shows them; once a resized window (or a
    /// switch to or from fullscreen) has kept its new size for a third of a second, they are
    /// painted again for it, and the old pages' textures go (and the C heap is trimmed after).
    /// </summary>
    private void FollowArtScale()
    {
        var assets = GeneratedAssets.Instance;
        if (assets.ArtScale != _artScaleShown)
        {
            _artScaleShown = assets.ArtScale;
            _trimIn = TrimDelayFrames;
        }

        // A high-density display shows more pixels than the window's size in points says.
        var dpi = Graphics.UsesRenderTexture ? 1f : MathF.Max(1f, Raylib.GetWindowScaleDPI().X);
        var wanted = ArtGenerator.ScaleFor(Graphics.DrawScale * dpi);
        if (wanted != _artScaleSeen)
        {
            _artScaleSeen = wanted;
            _artScaleFrames = 0;
        }
        else if (++_artScaleFrames == RepaintDelayFrames)
        {
            assets.RepaintArt(wanted);
        }
    }

    /// <summary>
    /// Records the calls of the current frame, then plays them bare to the window for a second of
    /// frames, timed as frames are: "replay-report: frames=N median=X.XXms p99=Y.YYms calls=C".
    /// </summary>
    private string ReplayReport()
    {
        var recording = new FrameRecording(Graphics);
        Raylib.BeginDrawing();
        Graphics.BeginFrame(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), GameScreen.Size), BarColor);
        _renderer.Render(Context, recording);
        Graphics.EndFrame();
        Raylib.EndDrawing();
        var stats = new FrameStats();
        for (var i = 0; i < ReplayFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Graphics.BeginFrame(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), GameScreen.Size), BarColor);
            recording.Replay(Graphics);
            Graphics.EndFrame();
            Raylib.EndDrawing();
            var took = Stopwatch.GetElapsedTime(start).TotalSeconds;
            stats.Add(took * 1000);

            // Paced as the game's frames are, so each starts on an idle rasteriser as theirs do.
            if (took < FrameSeconds)
            {
                Raylib.WaitTime(FrameSeconds - took);
            }
        }

        return "replay-report: " + stats.Report()["frame-report: ".Length..] + " calls=" + recording.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Draws the engine's current state; with <paramref name="screenshot"/> also saves it. False when saving failed.</summary>
    private bool DrawFrame(string? screenshot)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var g = Graphics;
        _windowWidth = Raylib.GetScreenWidth();
        _windowHeight = Raylib.GetScreenHeight();
        g.BeginFrame(Letterbox.Fit(_windowWidth, _windowHeight, GameScreen.Size), BarColor);
        _renderer.Render(Context, g);
        g.EndFrame();
        var saved = screenshot is null || Capture(screenshot);
        Raylib.EndDrawing();
        if (screenshot is null)
        {
            _stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return saved;
    }

    private unsafe bool Capture(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _err.WriteLine("vorlin: screenshot " + path + ": " + e.Message);
            return false;
        }
    }
}
