/*
 * Checks what PlayerMan does to the player's profile: level, diamonds, items, skins, test groups,
 * identity and stages. Apart from the type name test, each test opens a TestHost and calls the
 * singleton. Results are taken from the getters, from the JSON stored in Prefs under PLAYER_KEY,
 * and from events caught by an EventRecorder. The stored text is compared literally, so key names
 * and their order matter.
 */
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Data;

public sealed class PlayerManOperationsTests
{
    [Fact]
    public void Level_never_goes_down_except_by_force()
    {
        using var t = new TestHost();
        var man = PlayerMan.Instance;
        man.ForceSetLevel(7);
        // Taken after the forced set, so the comparison below shows that the refused lower level
        // causes no write at all.
        var writes = t.Context.Prefs.WriteCount;

        man.SetLevel(5);
        Assert.Equal(7, man.GetLevel());
        Assert.Equal(writes, t.Context.Prefs.WriteCount);

        man.SetLevel(8);
        Assert.Equal(8, man.GetLevel());
        man.ForceSetLevel(5);
        Assert.Equal(5, man.GetLevel());
        // The comma in the searched text keeps 5 from matching a longer number such as 50.
        Assert.Contains("\"level\":5,", t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY), StringComparison.Ordinal);
    }

    /// <summary>
    /// The balance starts at 0, so it ends equal to the amount. It may go below zero, as -300
    /// shows, and a change of 0 is still announced, with or without sound.
    /// </summary>
    [Theory]
    [InlineData(-300, true, -300)]
    [InlineData(0, false, 0)]
    [InlineData(25, true, 25)]
    public void AddDiamondsSavesAndAnnouncesTheChange(int amount, bool withSound, int balance)
    {
        using var t = new TestHost();
        var man = PlayerMan.Instance;
        using var events = new EventRecorder(Constant.UpdateDiamonds);

        man.AddDiamonds(amount, "box_reward", "none", 0, withSound);

        Assert.Equal(balance, man.GetDiamonds());
        // One call sends exactly one event, which carries the new balance and the change, so a
        // listener need not work out the difference.
        var e = Assert.Single(events.Events);
        var payload = Assert.IsType<DiamondsUpdate>(e.data);
        Assert.Equal(balance, payload.diamonds);
        Assert.Equal(amount, payload.delta);
        Assert.Contains("\"diamonds\":" + balance + ",", t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY), StringComparison.Ordinal);
    }

    [Fact]
    public void Balance_saturates_instead_of_wrapping()
    {
        using var t = new TestHost();
        var man = PlayerMan.Instance;
        man.AddDiamonds(int.MaxValue, "test", "none", 0, false);

        // Plain int addition would wrap to a large negative number here; the sum is held at
        // 2147483647 instead.
        man.AddDiamonds(10, "test", "none", 0, false);

        Assert.Equal(int.MaxValue, man.GetDiamonds());
    }

    [Fact]
    public void Items_are_added_used_and_announced()
    {
        using var t = new TestHost();
        // The profile is stored before the manager is first used in this test, so that it starts
        // with one REMEMBER.
        t.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, "{\"itemMap\":{\"REMEMBER\":1},\"itemUseDict\":{}}");
        var man = PlayerMan.Instance;
        using var events = new EventRecorder(Constant.UpdateItem);

        man.AddItem(ItemType.HINT, 2);
        Assert.Equal(2, man.GetItemCount(ItemType.HINT));

        Assert.True(man.UseItem(ItemType.REMEMBER));
        Assert.Equal(0, man.GetItemCount(ItemType.REMEMBER));
        // With the count at 0 the use is refused and nothing is sent, so the total below is two
        // events: one for the add and one for the successful use.
        Assert.False(man.UseItem(ItemType.REMEMBER));
        Assert.Equal(0, man.GetItemCount(ItemType.MAGNET));

        Assert.Equal(2, events.Count(Constant.UpdateItem));
        // A used-up item keeps its key with 0, and HINT is added after it. MAGNET was only read,
        // and reading must not create an entry.
        Assert.Contains("\"itemMap\":{\"REMEMBER\":0,\"HINT\":2}", t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY), StringComparison.Ordinal);
    }

    [Fact]
    public void Item_use_is_keyed_by_list_type_and_level()
    {
        using var t = new TestHost();
        var man = PlayerMan.Instance;

        // A new profile already counts HINT as used on level 1 of Normal, but not on level 2.
        Assert.True(man.IsItemUse(ItemType.HINT, LevelListType.Normal, 1));
        Assert.False(man.IsItemUse(ItemType.HINT, LevelListType.Normal, 2));

        man.SetItemUse(ItemType.REMEMBER, LevelListType.Girl, 7, true);

        Assert.True(man.IsItemUse(ItemType.REMEMBER, LevelListType.Girl, 7));
        Assert.False(man.IsItemUse(ItemType.REMEMBER, LevelListType.Normal, 7));
        // The list type is folded into the key: level 7 of Girl is stored as 10007, while level 1
        // of Normal is plain 1. Equal level numbers in these two lists therefore do not collide.
        Assert.Contains("\"REMEMBER\":{\"1\":true,\"10007\":true}", t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY), StringComparison.Ordinal);
    }

    [Fact]
    public void Equipping_a_skin_saves_and_notifies_only_when_it_changes()
    {
        using var t = new TestHost();
        var man = PlayerMan.Instance;
        using var events = new EventRecorder("UpdateSkin");

        // Skin 1 is already equipped in a new profile, so nothing changes and no profile is
        // written, even though notifying is asked for.
        man.SetCurrentSkinId(1, ItemType.SKIN, true);
        Assert.False(t.Context.Prefs.HasKey(PlayerMan.PLAYER_KEY));

        // The last argument controls only the event: with false the skin is still changed, and it
        // appears in the stored map below.
        man.SetCurrentSkinId(3, ItemType.SKIN, false);
        Assert.Equal(3, man.GetCurrentSkinId(ItemType.SKIN));
        Assert.Equal(0, events.Count("UpdateSkin"));

        man.SetCurrentSkinId(2, ItemType.EGG_SKIN, true);
        Assert.Equal(1, events.Count("UpdateSkin"));
        Assert.Contains("\"currentSkinMap\":{\"SKIN\":3,\"EGG_SKIN\":2,\"WALL_SKIN\":1}", t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY), StringComparison.Ordinal);
    }

    [Fact]
    public void Claimed_and_trial_skins_are_kept_per_kind()
    {
        using var t = new TestHost();
        var man = PlayerMan.Instance;
        using var events = new EventRecorder("UpdateSkin");

        // Wall skin 1 is owned from the start, without a claim.
        Assert.True(man.HasSkin(1, ItemType.WALL_SKIN));
        Assert.False(man.HasSkin(4, ItemType.SKIN));
        man.SetClaimedSkin(4, ItemType.SKIN);
        man.SetTrySkinId(6, ItemType.EGG_SKIN);

        Assert.True(man.HasSkin(4, ItemType.SKIN));
        Assert.False(man.HasSkin(4, ItemType.EGG_SKIN));
        Assert.Equal(6, man.GetTrySkinId(ItemType.EGG_SKIN));
        Assert.Equal(0, man.GetTrySkinId(ItemType.SKIN));
        // Trial id 0 means that no skin is on trial; setting it ends the trial for that kind.
        man.SetTrySkinId(0, ItemType.EGG_SKIN);
        Assert.Equal(0, man.GetTrySkinId(ItemType.EGG_SKIN));
        // Claiming a skin or trying one on sends no UpdateSkin event, unlike equipping with
        // notification.
        Assert.Empty(events.Events);
    }

    [Fact]
    public void Groups_default_to_A_and_only_non_empty_groups_are_stored()
    {
        using var t = new TestHost();
        var man = PlayerMan.Instance;

        // GetGroup falls back to "a" when nothing is stored, while GetRealGroup returns the stored
        // value alone, so the two together tell an unassigned player from one placed in "a".
        Assert.Equal("a", man.GetGroup(ABTestType.ManRange));
        Assert.Equal(string.Empty, man.GetRealGroup(ABTestType.ManRange));

        man.SetGroup(ABTestType.Level, string.Empty);
        Assert.False(t.Context.Prefs.HasKey(PlayerMan.PLAYER_KEY));
        Assert.Equal(0, t.Log.Count("trackEvent:"));

        // Setting the same group again leaves one stored entry, under the number of the test type,
        // but is reported each time, hence two log lines.
        man.SetGroup(ABTestType.Level, "b");
        man.SetGroup(ABTestType.Level, "b");
        Assert.Equal("b", man.GetGroup(ABTestType.Level));
        Assert.Equal("b", man.GetRealGroup(ABTestType.Level));
        Assert.Contains("\"abTest\":{\"1\":\"b\"}", t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY), StringComparison.Ordinal);
        Assert.Equal(2, t.Log.Count("trackEvent:ABLevel,param:{\"group\":\"b\"}"));
    }

    /// <summary>
    /// The name need not equal the enum member: PurchaseSkin2 gives "NonePurchaseSkin2".
    /// </summary>
    [Theory]
    [InlineData(ABTestType.Level, "Level")]
    [InlineData(ABTestType.ManRange, "ManRange")]
    [InlineData(ABTestType.PurchaseSkin2, "NonePurchaseSkin2")]
    public void TypeNames(ABTestType type, string name) => Assert.Equal(name, PlayerMan.GetTypeName(type));

    [Fact]
    public void Identity_counters_and_stages_are_saved()
    {
        using var t = new TestHost();
        // The clock is fixed at 1,800,000,000,000 ms after the start of 1970, so the stored claim
        // time can be checked to the millisecond.
        Utils.Now = () => new DateTime(1970, 1, 1).AddMilliseconds(1_800_000_000_000);
        var man = PlayerMan.Instance;

        // Until a name is set, it is built from "User_" and the player id, which is 0 at first; a
        // name of the player's own then takes its place.
        Assert.Equal("User_0", man.GetPlayerName());
        man.UpdatePlayerId(42);
        Assert.Equal("User_42", man.GetPlayerName());
        man.UpdatePlayerNameOnly("Ada");
        Assert.True(man.HasPlayerName());
        Assert.Equal("Ada", man.GetPlayerName());

        man.AddRewardedAdCount();
        man.SetRated();
        man.SetLastClaimDailyBonusId(3);
        // A stage level that was never set reads as 1. Like SetLevel, SetStageLevel refuses to go
        // down, so the later 2 leaves 4 in place.
        Assert.Equal(1, man.GetStageLevel(LevelListType.Girl));
        man.SetStageLevel(LevelListType.Girl, 4);
        man.SetStageLevel(LevelListType.Girl, 2);

        Assert.Equal(4, man.GetStageLevel(LevelListType.Girl));
        var stored = t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY);
        Assert.Contains("\"rewardedAdCount\":1,", stored, StringComparison.Ordinal);
        // Neighbouring fields are searched as one string, which fixes their order and requires an
        // unset email to be written as null instead of being left out.
        Assert.Contains("\"rated\":true,\"playerName\":\"Ada\",\"playerEmail\":null,\"playerId\":42,", stored, StringComparison.Ordinal);
        Assert.Contains("\"lastClaimDailyBonusId\":3,\"lastClaimDailyBonusTime\":1800000000000,", stored, StringComparison.Ordinal);
        Assert.Contains("\"stageLevelMap\":{\"Girl\":4}", stored, StringComparison.Ordinal);
    }
}
