/*
 * Gives the data tests their shared helpers: recording dispatcher events, a disposable copy of the
 * config assets, and reading fixture files. EventRecorder registers on the dispatcher singleton
 * when built and unregisters in Dispose, so tests create it after the TestHost and let it end
 * first. TempAssets goes the other way round: it is created before the host that is opened on its
 * Root.
 */
using Vorlin.Game.Core;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Data;

/// <summary>Records the events of the profile while it is alive.</summary>
internal sealed class EventRecorder : IDisposable
{
    private readonly string[] _names;

    public EventRecorder(params string[] names)
    {
        _names = names;
        foreach (var n in names)
        {
            // A name passed twice is registered twice and its events recorded twice; Dispose walks
            // the same array, so the removals still match.
            TTEventDispatcher.Instance.AddEventListener(n, OnEvent);
        }
    }

    public List<TTEvent> Events { get; } = new();

    public int Count(string name) => Events.Count(e => e.eventType == name);

    public void Dispose()
    {
        foreach (var n in _names)
        {
            TTEventDispatcher.Instance.RemoveEventListener(n, OnEvent);
        }
    }

    private void OnEvent(TTEvent e) => Events.Add(e);
}

/// <summary>A writable copy of the shipped configuration assets in a temporary folder.</summary>
internal sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        // A new GUID gives each instance its own folder, so tests running in parallel do not
        // overwrite each other's tables.
        Root = Path.Combine(Path.GetTempPath(), "vorlin-assets-" + Guid.NewGuid().ToString("N"));
        var config = Path.Combine(Root, "Vorlin", "Config");
        Directory.CreateDirectory(config);
        foreach (var f in Directory.GetFiles(Path.Combine(TestHost.AssetsDirectory, "Vorlin", "Config"), "*.json"))
        {
            File.Copy(f, Path.Combine(config, Path.GetFileName(f)));
        }
    }

    public string Root { get; }

    public void Write(string table, string json) => File.WriteAllText(PathOf(table), json);

    /// <summary>
    /// File.Delete does not throw when the file is absent, so a misspelt table name goes unnoticed
    /// here.
    /// </summary>
    public void Delete(string table) => File.Delete(PathOf(table));

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so an IOException leaves
        // the folder behind. Other exceptions still get out.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string PathOf(string table) => Path.Combine(Root, "Vorlin", "Config", table + ".json");
}

/// <summary>
/// Reads from the test's output folder, so a fixture has to be copied there by the build.
/// </summary>
internal static class Fixtures
{
    public static string Read(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Data", name));
}
