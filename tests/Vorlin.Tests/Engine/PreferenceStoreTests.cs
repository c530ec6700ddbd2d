/*
 * Exercises the preference store against real files in a temporary folder: typed reads and writes,
 * reopening, and files that are broken, oversized, unreadable or impossible to save. xUnit builds
 * a new instance of the class for each test case, so the constructor makes a fresh folder,
 * PrefPath names the preference file inside it and Dispose deletes the folder. Many tests write
 * raw text to PrefPath, open a store on it, then check the values read, the files left beside it
 * and the lines logged. The TestHost comes before the store, because messages logged while the
 * store loads are counted through it.
 */
using Vorlin.Engine.Storage;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases and parallel runs apart, so the file counts below see what one
    /// test left behind.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlin-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(_dir);

    private string PrefPath => Path.Combine(_dir, "preferences.json");

    [Fact]
    public void Values_survive_a_reopen_and_the_file_is_replaced_not_rewritten_in_place()
    {
        using var t = new TestHost();
        // The inner block closes this store before the second one opens, so the values checked
        // later come from the disk.
        using (var store = new PreferenceStore(PrefPath))
        {
            store.SetString("s", "hello");
            store.SetInt("i", 42);
            store.SetFloat("f", 0.5f);
            // Holds the last write time after three saves. The later check uses >= because two
            // saves can fall within one tick of the file system's clock.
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
        // "s" holds text, so an integer read gives the caller's 7 and does not throw.
        Assert.Equal(7, reopened.GetInt("s", 7));
        // Windows has no Unix file modes. Elsewhere the file must be readable and writable by its
        // owner alone (0600).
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
        // Setting the broken file aside must leave the store usable: this save creates a new
        // preferences.json, which a second, non-exclusive store can read while the first is still
        // open.
        store.SetInt("k", 1);
        Assert.Equal(1, new PreferenceStore(PrefPath).GetInt("k"));
    }

    [Fact]
    public void A_second_exclusive_store_on_the_same_folder_is_refused()
    {
        using var t = new TestHost();
        using var first = new PreferenceStore(PrefPath, exclusive: true);
        // The first store stays open until the method ends, so the refusal has to come from the
        // second constructor itself.
        Assert.Throws<DataDirectoryInUseException>(() => new PreferenceStore(PrefPath, exclusive: true));
    }

    // The first of these crashed every start: the loading scene read it with GetInt.
    [Theory]
    [InlineData("2147483648", "int")]
    [InlineData("-2147483649", "int")]
    [InlineData("1.5", "int")]
    [InlineData("\"1\"", "int")]
    [InlineData("1e39", "float")]
    [InlineData("{\"a\": [1]}", "string")]
    [InlineData("12", "string")]
    public void A_value_of_the_wrong_type_or_range_reads_as_absent_with_one_warning_and_stays_stored(string json, string read)
    {
        using var t = new TestHost();
        // With json = 2147483648 the file is {"k": 2147483648, "ok": 3}. That is one above
        // int.MaxValue, so GetInt("k", 7) gives 7, while "ok" remains readable.
        File.WriteAllText(PrefPath, "{\"k\": " + json + ", \"ok\": 3}");
        using var store = new PreferenceStore(PrefPath);

        // Two reads, with one log line expected below, show that the warning is not repeated for
        // each read.
        for (var i = 0; i < 2; i++)
        {
            // The defaults differ from what a conversion would give: 1.5 cut to an integer would
            // read as 1, not 7.
            Assert.True(read switch
            {
                "int" => store.GetInt("k", 7) == 7,
                "float" => store.GetFloat("k", 7f) == 7f,
                _ => store.GetString("k", "d") == "d",
            });
        }

        Assert.Equal(1, t.Log.Count("preferences: the value of \"k\""));
        Assert.Equal(3, store.GetInt("ok"));
        // Saving a different key writes the file again, which is the moment a rejected value could
        // be dropped. "k" must still be in the text.
        store.SetInt("ok", 4);
        Assert.Contains("\"k\":", File.ReadAllText(PrefPath), StringComparison.Ordinal);
    }

    // Found by the long fuzz run: a lone surrogate made the writer throw on every save.
    [Fact]
    public void A_value_with_a_lone_surrogate_is_saved()
    {
        using var t = new TestHost();
        File.WriteAllText(PrefPath, "{\"k\": \"a\\ud83d b\"}");
        using var store = new PreferenceStore(PrefPath);

        store.SetInt("n", 1);

        // Exactly one write: the save went through, and loading did not count as a write of its
        // own.
        Assert.Equal(1L, store.WriteCount);
        // U+FFFD, the Unicode replacement character, stands where the lone half was; the text
        // around it is unchanged.
        Assert.Equal("a\uFFFD b", new PreferenceStore(PrefPath).GetString("k"));
    }

    [Fact]
    public void Files_set_aside_in_the_same_moment_get_names_that_never_collide()
    {
        using var t = new TestHost();
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefPath, "{ broken " + i);
            // Disposed at the end of each pass, before the next broken file is written to the same
            // path.
            using var store = new PreferenceStore(PrefPath);
        }

        // GetFiles promises no order, so the contents are sorted before comparing. Three different
        // texts prove that no set-aside file replaced another.
        var kept = Directory.GetFiles(_dir, "preferences.json.unreadable-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{ broken 0", "{ broken 1", "{ broken 2" }, kept);
    }

    // A 30 MB answer once landed in the preference file; one far larger must not be read whole.
    [Fact]
    public void A_file_over_the_size_cap_is_moved_aside_and_the_store_starts_empty()
    {
        using var t = new TestHost();
        using (var fs = new FileStream(PrefPath, FileMode.Create))
        {
            // One byte past the cap, the smallest size that must be refused. SetLength gives the
            // file its size without writing any content.
            fs.SetLength(PreferenceStore.MaxFileBytes + 1L);
        }

        using var store = new PreferenceStore(PrefPath);

        Assert.Empty(store.Keys);
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.unreadable-*"));
        Assert.Equal(1, t.Log.Count("larger than"));
    }

    [Fact]
    public void A_file_this_user_cannot_read_is_moved_aside_not_overwritten()
    {
        using var t = new TestHost();
        File.WriteAllText(PrefPath, "{\"k\": 1}");
        // Without an unreadable file there is nothing to check, so the test ends here as passed.
        if (!Unreadable.Make(PrefPath))
        {
            return;
        }

        using var store = new PreferenceStore(PrefPath);
        store.SetInt("k", 2);

        Assert.Single(Directory.GetFiles(_dir, "preferences.json.unreadable-*"));
        Assert.Equal(1, t.Log.Count("could not be read"));
        // Reading 2 shows that the save made a new file at the old path, while the old one still
        // exists under its set-aside name.
        Assert.Equal(2, new PreferenceStore(PrefPath).GetInt("k"));
    }

    [Fact]
    public void A_key_written_twice_reads_the_last_value_and_keeps_the_earlier_ones_for_its_owner()
    {
        using var t = new TestHost();
        File.WriteAllText(PrefPath, "{\"k\": \"first\", \"k\": {\"n\": 2}, \"k\": \"last\"}");
        using var store = new PreferenceStore(PrefPath);

        Assert.Equal("last", store.GetString("k"));
        // Earlier values come back in file order as JSON text: the string keeps its quotes and the
        // object loses its spaces. The log count of 3 includes the last value, which is not in
        // this list.
        Assert.Equal(new[] { "\"first\"", "{\"n\":2}" }, store.DuplicatesOf("k"));
        Assert.Equal(1, t.Log.Count("appears 3 times"));
    }

    [Fact]
    public void Failing_saves_are_reported_once_until_saving_works_again()
    {
        using var t = new TestHost();
        using var store = new PreferenceStore(PrefPath);
        var failures = new List<string>();
        store.SaveFailed += failures.Add;

        Directory.CreateDirectory(PrefPath + ".tmp"); // the temporary file cannot be made
        // Both saves fail, yet one event and one log line are expected. The value 2 must still be
        // readable from memory.
        store.SetInt("a", 1);
        store.SetInt("a", 2);
        Assert.Single(failures);
        Assert.NotNull(store.SaveProblem);
        Assert.Equal(1, t.Log.Count("could not write"));
        Assert.Equal(2, store.GetInt("a"));

        Directory.Delete(PrefPath + ".tmp");
        // The first save that works clears SaveProblem and puts the current value on disk.
        store.SetInt("a", 3);
        Assert.Null(store.SaveProblem);
        Assert.Equal(3, new PreferenceStore(PrefPath).GetInt("a"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_opens_the_store_with_its_problem_instead_of_claiming_another_instance()
    {
        using var t = new TestHost();
        var readOnly = ReadOnlyFolder();
        if (readOnly is null)
        {
            return; // no folder this user cannot write (root without a read-only system folder)
        }

        // Exclusive opening fails here for lack of write access, not because another store holds
        // the folder, so it must not throw DataDirectoryInUseException. The store then works from
        // memory.
        using var store = new PreferenceStore(Path.Combine(readOnly, "preferences.json"), exclusive: true);
        Assert.Equal("the data folder cannot be written", store.SaveProblem);
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
    }

    // As a plain user a folder made read-only; as root (which writes anywhere) a read-only kernel folder.
    private string? ReadOnlyFolder()
    {
        // Null tells the caller to skip the test; the file modes set below do not exist on
        // Windows.
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        if (Environment.UserName != "root")
        {
            var dir = Path.Combine(_dir, "ro");
            Directory.CreateDirectory(dir);
            // Read and execute allow listing and entering the folder; without write, no file can
            // be created in it.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return dir;
        }

        return Directory.Exists("/sys/kernel") ? "/sys/kernel" : null;
    }

    public void Dispose()
    {
        // "ro" exists when ReadOnlyFolder made it. Its write permission is restored first, because
        // deleting anything inside a folder needs write access to that folder.
        if (!OperatingSystem.IsWindows() && Directory.Exists(Path.Combine(_dir, "ro")))
        {
            File.SetUnixFileMode(Path.Combine(_dir, "ro"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(_dir, recursive: true);
    }
}
