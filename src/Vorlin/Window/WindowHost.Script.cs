using Vorlin.Scripting;

namespace Vorlin.Window;

/// <summary>What a script may ask of the window host.</summary>
public sealed partial class WindowHost
{
    private sealed class ScriptBridge(WindowHost host) : IScriptHost
    {
        public string ActiveSceneName => host.Context.Scenes.ActiveScene.Name;

        public string? TopPopupName => Game.Dialogs.DialogManager.Exists ? Game.Dialogs.DialogManager.Instance.Top?.Name : null;

        // Draws the current state again without advancing time, so a screenshot shows exactly the
        // state the script reached.
        public bool Screenshot(string path) => host.DrawFrame(path);

        public void ToggleFullscreen() => WindowHost.ToggleFullscreen();

        public void Report()
        {
            host._out.WriteLine(host._stats.ReportSinceLast());
            if (host._options.FrameReport)
            {
                host._out.WriteLine(host.ReplayReport());
            }
        }

        public void Log(string text) => host._out.WriteLine("script: " + text);

        public (System.Numerics.Vector2 From, System.Numerics.Vector2 To)? HintLine() =>
            Vorlin.Game.Play.SliceGameScene.Instance?.FirstHintOnScreen();

        public System.Numerics.Vector2? ButtonAt(string name) => ScriptFinder.PressableButton(host.Context, name);

        public bool TextShown(string text) => ScriptFinder.TextShown(host.Context, text);
    }
}
