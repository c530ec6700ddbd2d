using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Data;

public sealed class PlayerManStorageTests
{
    private const long Now = 1717243200000;

    private static readonly DateTime NowTime = new(2024, 6, 1, 12, 0, 0);

    [Fact]
    public void FirstStartCreatesTheDefaultProfileWithoutStoringIt()
    {
        using var t = new TestHost();
        Utils.Now = () => NowTime;
        var man = PlayerMan.Instance;

        man.InitData();

        var p = man.player;
        Assert.Equal(1, p.level);
        Assert.Equal(0, p.diamonds);
        Assert.Equal(Now, p.createDt);
        Assert.Equal(Now + 30_000_000, p.unlimitedEnergyEndTime);
        Assert.Equal(5, p.energyCount);
        Assert.False(t.Context.Prefs.HasKey(PlayerMan.PLAYER_KEY));

        man.AddDiamonds(0, "test", "none", 0, false);
        Assert.Equal(Fixtures.Read("new-profile.json"), t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY));
    }

    [Fact]
    public void StoredProfileIsLoadedOnceRepairedAndNotWrittenBack()
    {
        using var t = new TestHost();
        const string stored = "{\"level\":9,\"itemMap\":{\"HINT\":3},\"itemUseDict\":{\"HINT\":{\"9\":true}}}";
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, stored);
        var writes = t.Context.Prefs.WriteCount;

        var man = PlayerMan.Instance;
        man.InitData();
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, "{\"level\":2}");
        man.InitData();

        Assert.Equal(9, man.GetLevel());
        Assert.Equal(100, man.GetDiamonds());
        Assert.Equal(1, man.GetItemCount(Vorlin.Game.Data.ItemType.REMEMBER));
        Assert.Equal(writes + 1, t.Context.Prefs.WriteCount);
    }

    [Fact]
    public void SavingTwiceWithoutAChangeWritesTheSameText()
    {
        using var t = new TestHost();
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, Fixtures.Read("stored-profile.json"));
        var man = PlayerMan.Instance;

        man.FlushToStorage();
        man.FlushToStorage();

        Assert.Equal(Fixtures.Read("stored-profile.json"), t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY));
    }

    [Theory]
    [InlineData("{\"level\":3,\"token\":\"tok-SECRET-9\",\"diamonds\":}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"level\":\"tok-SECRET-9\"}")]
    public void UnreadableProfileIsKeptAsideAndANewOneStarts(string stored)
    {
        using var t = new TestHost();
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, stored);
        Utils.Now = () => NowTime;
        var man = PlayerMan.Instance;

        man.InitData();

        Assert.Equal(0, man.GetDiamonds());
        Assert.Equal(stored, t.Context.Prefs.GetString(PlayerMan.UNREADABLE_KEY));
        Assert.False(t.Context.Prefs.HasKey(PlayerMan.PLAYER_KEY));
        var copy = Path.Combine(t.DataDirectory, "player-unreadable-" + Now + ".json");
        Assert.Equal(stored, File.ReadAllText(copy));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(copy));
        }

        Assert.Equal(1, t.Log.Count("profile: the stored profile could not be read"));
        Assert.Equal(0, t.Log.Count("SECRET"));
    }

    [Fact]
    public void TokenIsStoredInTheProfileButNeverLogged()
    {
        using var t = new TestHost();
        var man = PlayerMan.Instance;

        man.UpdatePlayerName("Ada", "ada@mail.example", "fb-1", "tok-SECRET-77");

        Assert.Contains("\"token\":\"tok-SECRET-77\"", t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY), StringComparison.Ordinal);
        Assert.Equal(0, t.Log.Count("SECRET"));
        Assert.DoesNotContain("SECRET", man.player.ToString(), StringComparison.Ordinal);
    }
}
