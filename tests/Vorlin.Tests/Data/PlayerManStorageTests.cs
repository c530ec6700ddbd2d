/*
 * Checks how PlayerMan loads, repairs, saves and sets aside the player profile held as JSON text
 * in the preferences. Each test builds a TestHost first, which brings its own preferences, data
 * folder and log, then reaches PlayerMan.Instance and triggers loading through InitData,
 * LoadStored or a saving call. Results are read back from the profile, from the preference keys,
 * from the copies in the data folder and from the log. Tests that look for a copy fix Utils.Now
 * first, because the clock's milliseconds become part of the file name.
 */
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Data;

public sealed class PlayerManStorageTests
{
    /// <summary>
    /// 2024-06-01 12:00 UTC in Unix milliseconds, the same moment as NowTime. The two must change
    /// together: NowTime feeds the game's clock, and this number is expected in createDt and in the
    /// names of the copies.
    /// </summary>
    private const long Now = 1717243200000;

    private static readonly DateTime NowTime = new(2024, 6, 1, 12, 0, 0);

    [Fact]
    public void First_start_creates_the_default_profile_without_storing_it()
    {
        using var t = new TestHost();
        Utils.Now = () => NowTime;
        var man = PlayerMan.Instance;

        // Loading with no stored key builds the default profile in memory only, which the HasKey
        // check below relies on.
        man.InitData();

        var p = man.player;
        Assert.Equal(1, p.level);
        Assert.Equal(0, p.diamonds);
        Assert.Equal(Now, p.createDt);
        // Unlimited energy ends 30,000,000 ms after creation, which is 8 hours and 20 minutes.
        Assert.Equal(Now + 30_000_000, p.unlimitedEnergyEndTime);
        Assert.Equal(5, p.energyCount);
        Assert.False(t.Context.Prefs.HasKey(PlayerMan.PLAYER_KEY));

        // Adding zero diamonds changes no balance but still saves, so the text written is exactly
        // the untouched default profile.
        man.AddDiamonds(0, "test", "none", 0, false);
        Assert.Equal(Fixtures.Read("new-profile.json"), t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY));
    }

    [Fact]
    public void Stored_profile_is_loaded_once_repaired_and_not_written_back()
    {
        using var t = new TestHost();
        const string stored = "{\"level\":9,\"itemMap\":{\"HINT\":3},\"itemUseDict\":{\"HINT\":{\"9\":true}}}";
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, stored);
        // Counted after the test's own first write. The test writes once more below, so a final
        // count of writes + 1 means that neither InitData call wrote anything.
        var writes = t.Context.Prefs.WriteCount;

        var man = PlayerMan.Instance;
        man.InitData();
        // Swaps the stored text behind the manager's back. The level stays 9 after the second
        // InitData, which shows that a loaded profile is not read again.
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, "{\"level\":2}");
        man.InitData();

        Assert.Equal(9, man.GetLevel());
        // The stored text has no diamonds key, so the record's initial value of 100 stays; a newly
        // created profile would have 0. The REMEMBER item below comes from the repair step, as the
        // stored map holds only HINT.
        Assert.Equal(100, man.GetDiamonds());
        Assert.Equal(1, man.GetItemCount(Vorlin.Game.Data.ItemType.REMEMBER));
        Assert.Equal(writes + 1, t.Context.Prefs.WriteCount);
    }

    [Fact]
    public void Saving_twice_without_a_change_writes_the_same_text()
    {
        using var t = new TestHost();
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, Fixtures.Read("stored-profile.json"));
        var man = PlayerMan.Instance;

        // InitData is not called here, so the first flush has to work from the stored profile.
        // Writing a default one instead would replace the player's progress and fail the
        // comparison.
        man.FlushToStorage();
        man.FlushToStorage();

        Assert.Equal(Fixtures.Read("stored-profile.json"), t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY));
    }

    /// <summary>
    /// The cases cover a missing value, an array, a JSON null, text where a number belongs, and
    /// broken syntax after half a surrogate pair. Two carry a fake token so that the log check at
    /// the end can catch quoted profile text.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":3,\"token\":\"tok-SECRET-9\",\"diamonds\":}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"level\":\"tok-SECRET-9\"}")]
    [InlineData("{\"level\":3,\"playerName\":\"\ud83d\",}x")]
    public void UnreadableProfileIsKeptAsideAndANewOneStarts(string stored)
    {
        using var t = new TestHost();
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, stored);
        Utils.Now = () => NowTime;
        var man = PlayerMan.Instance;

        man.InitData();

        // Zero diamonds marks a newly created profile. A half-read one would show the record's
        // initial 100.
        Assert.Equal(0, man.GetDiamonds());
        Assert.Equal(stored, t.Context.Prefs.GetString(PlayerMan.UNREADABLE_KEY));
        // The unreadable text has moved to UNREADABLE_KEY and the normal key is gone, so a later
        // start does not meet the same broken text again.
        Assert.False(t.Context.Prefs.HasKey(PlayerMan.PLAYER_KEY));
        var copy = Path.Combine(t.DataDirectory, "player-unreadable-" + Now + ".json");
        // A lone surrogate has no UTF-8 form, so the file holds U+FFFD in its place, while the
        // preference value above still equals the stored string exactly.
        Assert.Equal(stored.Replace("\ud83d", "\uFFFD", StringComparison.Ordinal), File.ReadAllText(copy));
        if (!OperatingSystem.IsWindows())
        {
            // The copy may hold a token, so on Unix only the owner may read or write it (mode
            // 600).
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(copy));
        }

        Assert.Equal(1, t.Log.Count("profile: the stored profile could not be read"));
        Assert.Equal(0, t.Log.Count("SECRET"));
    }

    // The fuzz lost 51 profiles this way: stored as something else than a text, skipped without a word.
    [Theory]
    [InlineData("{\"level\":9,\"diamonds\":40}")]
    [InlineData("9")]
    [InlineData("[\"{\\\"level\\\":9}\"]")]
    [InlineData("true")]
    public void AProfileStoredAsAnythingButATextIsKeptAside(string value)
    {
        // The value is pasted in without quotes, so the preferences hold a real JSON object,
        // number, array or boolean under the profile key. SetString could only store a text, so
        // the file is written through the prepareData hook.
        using var t = new TestHost(prepareData: dir => File.WriteAllText(Path.Combine(dir, "preferences.json"), "{\"" + PlayerMan.PLAYER_KEY + "\": " + value + "}"));
        Utils.Now = () => NowTime;
        var man = PlayerMan.Instance;

        man.InitData();
        // Forces a save of the new profile. The checks below then prove that the value set aside
        // outlives that save.
        man.AddDiamonds(1, "test", "none", 0, false);

        Assert.Equal(1, man.GetLevel());
        Assert.Equal(value, t.Context.Prefs.GetString(PlayerMan.UNREADABLE_KEY));
        Assert.Equal(value, File.ReadAllText(Path.Combine(t.DataDirectory, "player-unreadable-" + Now + ".json")));
        Assert.Equal(1, t.Log.Count("not as a text"));
    }

    [Fact]
    public void A_profile_key_written_twice_plays_the_last_and_keeps_the_other_aside()
    {
        // Both values are proper JSON texts under one repeated key: level 9 first, level 3 last.
        // The last is played, and the first is expected in the player-duplicate copy, unescaped.
        var file = "{\"" + PlayerMan.PLAYER_KEY + "\": \"{\\\"level\\\":9}\", \"" + PlayerMan.PLAYER_KEY + "\": \"{\\\"level\\\":3}\"}";
        using var t = new TestHost(prepareData: dir => File.WriteAllText(Path.Combine(dir, "preferences.json"), file));
        Utils.Now = () => NowTime;

        PlayerMan.Instance.InitData();

        Assert.Equal(3, PlayerMan.Instance.GetLevel());
        Assert.Equal("{\"level\":9}", File.ReadAllText(Path.Combine(t.DataDirectory, "player-duplicate-" + Now + ".json")));
        Assert.Equal(1, t.Log.Count("more than once"));
    }

    [Fact]
    public void Two_profiles_set_aside_in_the_same_millisecond_keep_both_copies()
    {
        using var t = new TestHost();
        Utils.Now = () => NowTime;
        foreach (var text in new[] { "{broken 1", "{broken 2" })
        {
            t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, text);
            // Calls LoadStored directly because InitData loads only once. With the clock fixed,
            // both copies ask for the same time in their name, so the second must get a different
            // one or it would overwrite the first.
            PlayerMan.Instance.LoadStored(text);
        }

        // Sorted because the order in which the directory lists its files is not guaranteed.
        var kept = Directory.GetFiles(t.DataDirectory, "player-unreadable-*.json").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "{broken 1", "{broken 2" }, kept);
    }

    [Fact]
    public void A_profile_of_a_newer_build_keeps_its_progress_and_the_original_text()
    {
        var stored = Fixtures.Read("newer-build-profile.json");
        using var t = new TestHost();
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, stored);
        Utils.Now = () => NowTime;
        var man = PlayerMan.Instance;

        man.InitData();

        Assert.Equal(9, man.GetLevel());
        // Here and in the two checks below, int.MaxValue is the expected result for values the
        // profile's int fields cannot hold, so the rest of the progress survives instead of the
        // whole profile being rejected.
        Assert.Equal(int.MaxValue, man.GetDiamonds());
        Assert.Equal(4, man.GetItemCount(ItemType.HINT));
        Assert.Equal(5, man.player.currentSkinMap![ItemType.SKIN]);
        Assert.Equal(int.MaxValue, man.player.rewardedAdCount);
        Assert.Equal(new[] { 4, int.MaxValue }, man.player.playedChallengeList);
        Assert.Equal(3, man.player.stageLevelMap![LevelListType.Normal]);
        Assert.True(man.player.rated);
        Assert.Equal(stored, File.ReadAllText(Path.Combine(t.DataDirectory, "player-newer-" + Now + ".json")));
        Assert.Equal(1, t.Log.Count("this build cannot keep"));
        Assert.Equal(1, t.Log.Count("petName skipped"));
        // This case must stay apart from the unreadable one: the profile is played, and the full
        // text is kept only because saving it again would lose data.
        Assert.Equal(0, t.Log.Count("could not be read"));
    }

    [Fact]
    public void A_readable_profile_with_keys_this_build_does_not_have_keeps_the_original()
    {
        const string stored = "{\"level\":7,\"petName\":\"Rex\",\"pets\":{\"1\":[2]}}";
        using var t = new TestHost();
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, stored);
        Utils.Now = () => NowTime;

        PlayerMan.Instance.InitData();

        Assert.Equal(7, PlayerMan.Instance.GetLevel());
        Assert.Equal(stored, File.ReadAllText(Path.Combine(t.DataDirectory, "player-newer-" + Now + ".json")));
        // The skipped keys are reported together in one log entry, by name and without their
        // values.
        Assert.Equal(1, t.Log.Count("petName skipped (unknown key); pets skipped"));
    }

    [Fact]
    public void Token_is_stored_in_the_profile_but_never_logged()
    {
        using var t = new TestHost();
        var man = PlayerMan.Instance;

        // Updating the name also saves, so the stored text can be checked right away.
        man.UpdatePlayerName("Ada", "ada@mail.example", "fb-1", "tok-SECRET-77");

        Assert.Contains("\"token\":\"tok-SECRET-77\"", t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY), StringComparison.Ordinal);
        Assert.Equal(0, t.Log.Count("SECRET"));
        Assert.DoesNotContain("SECRET", man.player.ToString(), StringComparison.Ordinal);
    }
}
