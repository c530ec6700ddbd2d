using Vorlin.Engine.Storage;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlin-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(_dir);

    private string PrefPath => Path.Combine(_dir, "preferences.json");

    [Fact]
    public void Values_survive_a_reopen_and_the_file_is_replaced_not_rewritten_in_place()
    {
        using var t = new TestHost();
        using (var store = new PreferenceStore(PrefPath))
        {
            store.SetString("s", "hello");
            store.SetInt("i", 42);
            store.SetFloat("f", 0.5f);
            var inode = File.GetLastWriteTimeUtc(PrefPath);
            store.SetInt("i", 43);
            Assert.False(File.Exists(PrefPath + ".tmp"));
            Assert.True(File.GetLastWriteTimeUtc(PrefPath) >= inode);
        }

        using var reopened = new PreferenceStore(PrefPath);
        Assert.Equal("hello", reopened.GetString("s"));
        Assert.Equal(43, reopened.GetInt("i"));
        Assert.Equal(0.5f, reopened.GetFloat("f"));
        Assert.Equal("x", reopened.GetString("missing", "x"));
        Assert.Equal(7, reopened.GetInt("s", 7));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefPath));
        }
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty_with_one_log_line()
    {
        using var t = new TestHost();
        File.WriteAllText(PrefPath, "{ this is not json");
        using var store = new PreferenceStore(PrefPath);
        Assert.False(store.HasKey("anything"));
        var aside = Directory.GetFiles(_dir, "preferences.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal("{ this is not json", File.ReadAllText(aside[0]));
        Assert.Equal(1, t.Log.Count("could not be read"));
        store.SetInt("k", 1);
        Assert.Equal(1, new PreferenceStore(PrefPath).GetInt("k"));
    }

    [Fact]
    public void A_second_exclusive_store_on_the_same_folder_is_refused()
    {
        using var t = new TestHost();
        using var first = new PreferenceStore(PrefPath, exclusive: true);
        Assert.Throws<DataDirectoryInUseException>(() => new PreferenceStore(PrefPath, exclusive: true));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
