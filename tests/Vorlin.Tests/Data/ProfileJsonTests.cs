/*
 * Checks the JSON form of the player profile without a host or a PlayerMan. PlayerJson.Write and
 * TryRead are compared with fixture texts and with Newtonsoft's own output, so the stored format
 * cannot drift unnoticed. PlayerInfo.FixPlayer runs after reading and fills in what the text left
 * out; the tests pin down which gaps it fills and which it leaves.
 */
using Newtonsoft.Json;
using Vorlin.Game.Data;

namespace Vorlin.Tests.Data;

public sealed class ProfileJsonTests
{
    private const long Created = 1717243200000;

    [Fact]
    public void New_profile_is_written_in_the_stored_form()
    {
        var written = PlayerJson.Write(PlayerInfo.CreateDefault(Created));

        Assert.Equal(Fixtures.Read("new-profile.json"), written);
        // The writer must match Newtonsoft's default output character for character, so adding or
        // reordering a field has to show up the same way in both.
        Assert.Equal(JsonConvert.SerializeObject(PlayerInfo.CreateDefault(Created)), written);
    }

    [Fact]
    public void Stored_profile_reads_back_and_writes_the_same_bytes()
    {
        var text = Fixtures.Read("stored-profile.json");

        Assert.True(PlayerJson.TryRead(text, out var p, out _));
        // Repair must leave a complete profile alone; any change would break the byte comparison
        // below.
        PlayerInfo.FixPlayer(p);

        Assert.Equal(text, PlayerJson.Write(p));
        Assert.Equal(text, JsonConvert.SerializeObject(p));

        // The entries are the stored ones, read once: nothing merged into or repeated.
        Assert.Equal(new[] { 501, 502 }, p.playedChallengeList);
        Assert.Equal(new[] { 1, 12 }, p.itemUseDict![ItemType.HINT].Keys);
        Assert.Equal(0, p.itemMap![ItemType.REMEMBER]);
        Assert.Equal(4, p.currentSkinMap![ItemType.SKIN]);
        Assert.Equal("b", p.abTest![(int)ABTestType.Level]);
        Assert.Equal(2, p.stageLevelStarMap![LevelListType.Girl][1]);
    }

    /// <summary>
    /// Reading alone fills no gaps. Absent numbers keep the record's initial values (100 diamonds,
    /// energy -1), which differ from the 0 and 5 of a newly created profile, and absent maps stay
    /// null until FixPlayer runs. The unknown key does not make the read fail.
    /// </summary>
    [Fact]
    public void Missing_keys_keep_the_records_initial_values()
    {
        Assert.True(PlayerJson.TryRead("{\"playerId\":3,\"someFutureKey\":[1,2]}", out var p, out _));

        Assert.Equal(1, p.level);
        Assert.Equal(100, p.diamonds);
        Assert.Equal(-1, p.energyCount);
        Assert.Equal(3, p.playerId);
        Assert.Null(p.itemMap);
        Assert.Null(p.playedChallengeList);
    }

    /// <summary>
    /// Only a missing REMEMBER entry earns the free item. A stored 0 means the player has used it
    /// up and must stay 0, or each load would hand out another one.
    /// </summary>
    [Theory]
    [InlineData("{\"itemMap\":{\"HINT\":2},\"itemUseDict\":{\"HINT\":{}}}", 1)]
    [InlineData("{\"itemMap\":{\"HINT\":2,\"REMEMBER\":0},\"itemUseDict\":{\"HINT\":{}}}", 0)]
    [InlineData("{\"itemMap\":{\"REMEMBER\":4},\"itemUseDict\":{\"HINT\":{}}}", 4)]
    public void RepairGivesOneRememberItemOnlyWhenTheEntryIsMissing(string stored, int remember)
    {
        Assert.True(PlayerJson.TryRead(stored, out var p, out _));
        PlayerInfo.FixPlayer(p);

        Assert.Equal(remember, p.itemMap![ItemType.REMEMBER]);
        // The use record for REMEMBER is created even though the stored text lists only HINT, so
        // later code can index it directly.
        Assert.Empty(p.itemUseDict![ItemType.REMEMBER]);
        Assert.NotNull(p.trySkinDict);
        Assert.NotNull(p.abTest);
        Assert.NotNull(p.starCountMap);
        Assert.NotNull(p.unlockStageMap);
        Assert.NotNull(p.stageLevelMap);
        Assert.NotNull(p.stageLevelStarMap);
    }

    [Fact]
    public void Repair_leaves_maps_it_does_not_own_absent_and_fills_missing_skin_kinds()
    {
        Assert.True(PlayerJson.TryRead("{\"itemMap\":{},\"itemUseDict\":{},\"currentSkinMap\":{\"SKIN\":5}}", out var p, out _));
        PlayerInfo.FixPlayer(p);

        Assert.Null(p.keyCollectedMap);
        Assert.Null(p.likedMap);
        Assert.Equal(5, p.currentSkinMap![ItemType.SKIN]);
        // The stored SKIN choice of 5 is kept, while the absent EGG_SKIN falls back to skin 1.
        // Skin 1 is also marked as owned in allSkinMap, which the text lacks altogether.
        Assert.Equal(1, p.currentSkinMap[ItemType.EGG_SKIN]);
        Assert.True(p.allSkinMap![ItemType.WALL_SKIN][1]);
    }

    [Fact]
    public void Summary_never_shows_the_token_or_email()
    {
        var p = PlayerInfo.CreateDefault(Created);
        p.token = "tok-SECRET-42";
        p.playerEmail = "ada@mail.example";

        // ToString is what ends up in messages, so it has to leave out both private fields even
        // when they are set.
        var text = p.ToString();

        Assert.DoesNotContain("SECRET", text, StringComparison.Ordinal);
        Assert.DoesNotContain("ada@", text, StringComparison.Ordinal);
    }
}
