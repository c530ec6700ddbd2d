using System.Numerics;
using Vorlin.Scripting;

namespace Vorlin.Window;

/// <summary>What a script may ask of the window host.</summary>
public sealed partial class WindowHost
{
    private sealed class ScriptBridge(WindowHost host) : IScriptHost
    {
        public string ActiveSceneName => host.Context.Scenes.ActiveScene.Name;

        public string? TopPopupName => Game.Dialogs.DialogManager.Exists ? Game.Dialogs.DialogManager.Instance.Top?.Name : null;

        public bool TryHintLine(out Vector2 from, out Vector2 to)
        {
            from = to = default;
            if (Game.Play.SliceGameScene.Instance is not { } scene
                || Game.Play.GameMan.Instance.levelConfig is not { lineHints: [{ points: [var a, var b, ..] }, ..] } level
                || level.id != scene.LevelId
                || Engine.Rendering.Camera.Main is not { } camera)
            {
                return false;
            }

            from = camera.WorldToScreenPoint(new Vector2(a.x, a.y));
            to = camera.WorldToScreenPoint(new Vector2(b.x, b.y));
            return true;
        }

        // Draws the current state again without advancing time, so a screenshot shows exactly the
        // state the script reached.
        public bool Screenshot(string path) => host.DrawFrame(path);

        public void ToggleFullscreen() => WindowHost.ToggleFullscreen();

        public void Report() => host._out.WriteLine(host._stats.Report());

        public void Log(string text) => host._out.WriteLine("script: " + text);
    }
}
