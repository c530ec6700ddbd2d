using System.Diagnostics;
using Vorlin.App;
using Vorlin.Engine.Core;
using Vorlin.Engine.Hosting;
using Vorlin.Engine.Storage;
using Vorlin.Game.Core;
using Vorlin.Game.Net;
using Vorlin.Game.Play.Levels;
using Vorlin.Game.Startup;
using Vorlin.Window;

namespace Vorlin;

/// <summary>
/// "online upload FILE… [--data-dir DIR] [--server URL]": logs in to the game server as this
/// player (the device id and app secret of the data folder) and uploads level files in the level
/// format, each checked by the level reader first. The server is the game's (the "gameServer"
/// setting, else the server configuration) unless --server names one. Nothing of the session is
/// printed.
/// </summary>
public static class OnlineCommand
{
    private const string Usage = "usage: Vorlin online upload FILE... [--data-dir DIR] [--server URL]";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count < 2 || args[0] != "upload")
        {
            error.WriteLine(Usage);
            return ExitCodes.Usage;
        }

        var files = new List<string>();
        string? dataDir = null;
        string? server = null;
        for (var i = 1; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count)
            {
                dataDir = args[++i];
            }
            else if (args[i] == "--server" && i + 1 < args.Count)
            {
                server = args[++i];
            }
            else
            {
                files.Add(args[i]);
            }
        }

        var levels = new List<(string File, string Text)>();
        foreach (var file in files)
        {
            try
            {
                var text = Vorlin.Engine.Storage.CappedText.Read(file, LevelFileReader.MaxFileBytes);
                LevelFileReader.Parse(file, Path.GetFileName(file), text);
                levels.Add((file, text));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFileException)
            {
                error.WriteLine("vorlin: " + file + ": " + e.Message);
                return ExitCodes.Failure;
            }
        }

        using var host = new HeadlessHost(new EngineOptions
        {
            ScreenSize = GameScreen.Size,
            AssetsDirectory = AssetLocator.Find(),
            DataDirectory = dataDir ?? DataPaths.DefaultDataDirectory("Vorlin"),
        });
        GameSetup.Install(host.Context, new GameSetupOptions { Sdk = "desktop" });
        if (server is not null)
        {
            AppSettings.Install(host.Context, AppSettings.Load(host.Context.Resources, k => k == "VORLIN_GAME_SERVER" ? server : Environment.GetEnvironmentVariable(k)));
        }

        LogicMan.Instance.StartGame();
        var http = HttpMan.Instance;
        output.WriteLine("server " + http.GetServerUrl());
        if (Wait(host, done => http.Login(string.Empty, done)) is not true)
        {
            error.WriteLine("vorlin: the login failed (is the server running, and do the app secrets match?)");
            return ExitCodes.Failure;
        }

        var failed = 0;
        foreach (var (file, text) in levels)
        {
            var ok = Wait(host, done => http.UploadLevel(text, done)) is true;
            failed += ok ? 0 : 1;
            output.WriteLine((ok ? "uploaded " : "refused  ") + file);
        }

        return failed == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }

    // Runs frames until the callback came (answers arrive over real sockets, so real time counts).
    private static bool? Wait(HeadlessHost host, Action<Action<bool>> call)
    {
        bool? answer = null;
        call(ok => answer = ok);
        var clock = Stopwatch.StartNew();
        while (answer is null && clock.Elapsed < Patience)
        {
            host.Step();
            Thread.Sleep(2);
        }

        return answer;
    }
}
