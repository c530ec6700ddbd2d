using System.Reflection;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Net;
using Vorlin.Game.Platform;
using Vorlin.Game.Startup;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Online;

/// <summary>The game with the desktop SDK on its start scene, pointed at <paramref name="server"/>.</summary>
internal sealed class OnlineGame : IDisposable
{
    public OnlineGame(string server, string appSecret = LevelServer.AppSecret, string moderatorKey = "")
    {
        T = new TestHost();
        Directory.CreateDirectory(T.DataDirectory);
        File.WriteAllText(
            Path.Combine(T.DataDirectory, "settings.json"),
            "{\"appSecret\":\"" + appSecret + "\",\"moderatorKey\":\"" + moderatorKey + "\"}");
        GameSetup.Install(T.Context, new GameSetupOptions { Sdk = "desktop" });
        AppSettings.Install(T.Context, AppSettings.Load(T.Context.Resources, k => k == "VORLIN_GAME_SERVER" ? server : null));
        LogicMan.Instance.StartGame();
        T.Context.Scenes.LoadSceneNow(StartScene.SceneName);
        if (T.Context.Scenes.FindObjectOfType<NativeCallBack>(includeInactive: true) is null)
        {
            var receiver = new GameObject(NativeCallBack.ObjectName);
            receiver.AddComponent<NativeCallBack>();
            GameObject.DontDestroyOnLoad(receiver);
        }

        T.Step();
        DialogManager.Instance.CloseAll();
        T.Step();
    }

    public TestHost T { get; }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="seconds"/> of real time passed (answers come over real sockets).</summary>
    public bool Until(Func<bool> condition, float seconds = 10f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            T.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>The session the client holds (read for the leak check only).</summary>
    public (string Token, string Secret) Session()
    {
        var http = HttpMan.Instance;
        string Field(string name) => (string)typeof(HttpMan).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(http)!;
        return (Field("_token"), Field("_secret"));
    }

    /// <summary>Starts <paramref name="call"/> and runs frames until its callback came, then answers what it got.</summary>
    public TResult Await<TResult>(Action<Action<TResult>> call, float seconds = 10f)
    {
        var done = false;
        TResult result = default!;
        call(r =>
        {
            result = r;
            done = true;
        });
        Assert.True(Until(() => done, seconds), "no answer within " + seconds + " s");
        return result;
    }

    /// <summary>The message of the notice on top, or null.</summary>
    public string? Notice() =>
        DialogManager.Instance.DialogStack.LastOrDefault(d => !d.IsDestroyed)?.GetComponent<NoticeComponent>()?.lbInfo?.Text;

    public void Dispose() => T.Dispose();
}
