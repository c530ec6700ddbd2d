/*
 * Pins the text exchanged with the game server: the JSON a request writes, the URL and checksum
 * built around it, and the errno and records read from an answer. ToJson gives the body,
 * HttpMan.Checksum hashes that exact text, and GetUrl joins it to the configured address and the
 * protocol's path. Only the URL test needs a TestHost, with AppSettings installed before it asks
 * HttpMan for an address.
 */
using Vorlin.Game.Core;
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Online;

/// <summary>The request bodies and URLs byte for byte, and the two answer readers.</summary>
public sealed class ServerProtocolTests
{
    /// <summary>
    /// Each row pairs a request with its exact JSON. Unset members are still written: a string as
    /// "", a number as 0, a bool as false, excludes as []. The place of v differs: right after
    /// token, last in FetchLevel, RecommendLevel and LevelIdOnly, and absent in LoginParam,
    /// FeedBackLevel and ReviewLevel.
    /// </summary>
    public static TheoryData<ServerRequest, string> Bodies() => new()
    {
        {
            new LoginParam { deviceId = "dev-1", platform = 3, checksum = "abc", country = "FR", skinId = 2 },
            """{"facebookToken":"","deviceId":"dev-1","platform":3,"checksum":"abc","country":"FR","skinId":2}"""
        },
        { new TokenOnly(), """{"token":"","v":0}""" },
        {
            new UploadLevel { token = "t", content = "{\"objects\":[]}\n", playerName = "Zoé" },
            """{"token":"t","v":0,"content":"{\"objects\":[]}\n","playerName":"Zoé"}"""
        },
        { new EditLevel { token = "t", content = "c", id = 9 }, """{"token":"t","v":0,"content":"c","playerName":"","id":9}""" },
        { new DeleteLevel { token = "t", levelId = 4 }, """{"token":"t","v":0,"levelId":4}""" },
        { new UpdateLeaderboard { token = "t", starCount = 3, country = "DE" }, """{"token":"t","v":0,"starCount":3,"country":"DE"}""" },
        { new FetchLeaderboard { type = 2, count = 100, country = "US" }, """{"token":"","v":0,"type":2,"count":100,"country":"US","limit":false}""" },
        { new FetchLevel { limit = 30, type = 3 }, """{"limit":30,"type":3,"excludes":[],"v":0}""" },
        { new FetchLevel { limit = 30, type = 7, excludes = new() { 5, 1 } }, """{"limit":30,"type":7,"excludes":[5,1],"v":0}""" },
        { new FeedBackLevel { like = true, levelId = 8 }, """{"like":true,"levelId":8}""" },
        { new ReviewLevel { levelId = 8, approved = true }, """{"levelId":8,"approved":true,"deleted":false}""" },
        { new RecommendLevel { levelId = 8 }, """{"levelId":8,"v":0}""" },
        { new LevelIdOnly { levelId = -1 }, """{"levelId":-1,"v":0}""" },
    };

    /// <summary>
    /// Compares the whole string and not parsed JSON, because the checksum is taken over this text
    /// and a reordered key would change it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void Bodies_keep_their_key_order_and_write_unset_values_as_empty(ServerRequest body, string expected) =>
        Assert.Equal(expected, body.ToJson());

    [Fact]
    public void Checksum_is_the_sha1_of_body_and_secret_and_joins_an_existing_query()
    {
        const string body = """{"token":"","v":0}""";

        // SHA-1 of the body followed by "s3", and of the body alone before login.
        Assert.Equal("http://h:1/p?checksum=" + HttpMan.Checksum(body + "s3"), HttpMan.WithChecksum("http://h:1/p", body, "s3"));
        Assert.Equal("http://h:1/p?a=1&checksum=" + HttpMan.Checksum(body), HttpMan.WithChecksum("http://h:1/p?a=1", body, string.Empty));
        // The known SHA-1 of "abc" in lower-case hex fixes the algorithm; the URL checks above
        // call Checksum on both sides and would pass with another hash.
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", HttpMan.Checksum("abc"));

        // Any byte counts: the empty token, and the key order.
        Assert.NotEqual(HttpMan.Checksum(body), HttpMan.Checksum("""{"v":0}"""));
        Assert.NotEqual(HttpMan.Checksum(body), HttpMan.Checksum("""{"v":0,"token":""}"""));
    }

    [Fact]
    public void Urls_join_the_configured_address_the_path_and_the_checksum_of_the_exact_body()
    {
        using var t = new TestHost();
        Vorlin.Game.Data.ConfigMan.Instance.Reload();
        // A lookup that answers null stands for an empty environment, so variables set on the test
        // machine can't change the address.
        AppSettings.Install(t.Context, AppSettings.Load(t.Context.Resources, _ => null));
        var http = HttpMan.Instance;
        const string body = """{"token":"","v":0,"type":2,"count":0,"country":"FR","limit":false}""";

        // The shipped address is the local level server's default; before login the secret is empty.
        Assert.Equal("http://127.0.0.1:8090", http.GetServerUrl());
        Assert.Equal("http://127.0.0.1:8090/leaderboard/list", http.GetUrl(ProtocolName.LEADERBOARD_FETCH, false, body));
        Assert.Equal("http://127.0.0.1:8090/leaderboard_auth/me?checksum=" + HttpMan.Checksum(body), http.GetUrl(ProtocolName.LEADERBOARD_ME, true, body));
        // 99 has no path, so none is joined straight to the port: GetUrl adds no slash, and the
        // known paths bring their own.
        Assert.Equal("http://127.0.0.1:8090none", http.GetUrl((ProtocolName)99, false, body));

        // The override ends in a slash and the path starts with one, yet the URL holds only one.
        // The same http object is used again, so the address must follow the settings installed
        // last.
        AppSettings.Install(t.Context, AppSettings.Load(t.Context.Resources, k => k == "VORLIN_GAME_SERVER" ? "http://10.0.0.5:9000/" : null));
        Assert.Equal("http://10.0.0.5:9000/session/login", http.GetUrl(ProtocolName.LOGIN, false, body));
        Assert.False(http.IsLogined());
    }

    [Theory]
    [InlineData(4, "/session/login")]
    [InlineData(5, "/level_auth/upload")]
    [InlineData(11, "/level/review_list")]
    [InlineData(15, "/level_auth/edit")]
    [InlineData(18, "/tools/cancel_recommend")]
    [InlineData(21, "/leaderboard_auth/me")]
    [InlineData(3, "none")]
    [InlineData(22, "none")]
    public void Paths_come_from_the_table_and_none_outside_it(int value, string path) =>
        Assert.Equal(path, HttpMan.GetProtocol((ProtocolName)value));

    /// <summary>
    /// The columns are the body, the errno from the strict reader and the one from the general
    /// reader, null when none comes out. A missing errno must not read as 0, the text "0" is not
    /// converted, and 99999999999 is above the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{"errno":0,"errmsg":"ok"}""", 0, 0)]
    [InlineData("""{"Errno":0,"ERRMSG":"ok"}""", null, 0)]
    [InlineData("""{"errno":7}""", 7, 7)]
    [InlineData("""{"errmsg":"no errno"}""", null, null)]
    [InlineData("""{"errno":"0"}""", null, null)]
    [InlineData("""{"errno":0,"errmsg":{}}""", null, null)]
    [InlineData("""{"errno":99999999999}""", null, null)]
    [InlineData("""[{"errno":0}]""", null, null)]
    [InlineData("""{"errno":0""", null, null)]
    [InlineData("", null, null)]
    public void Strict_reader_takes_exact_names_and_the_general_one_any_case(string body, int? strict, int? general)
    {
        Assert.Equal(strict, ServerAnswerReader.ReadStrict(body)?.errno);
        Assert.Equal(general, ServerAnswerReader.Read<BaseResult>(body)?.errno);
    }

    [Fact]
    public void General_reader_fills_nested_records_and_rejects_wrong_types()
    {
        var levels = ServerAnswerReader.Read<FetchLevelsResult>(
            """{"ERRNO":0,"data":[{"_ID":4,"PlayerName":"Ann","content":"x","likeCount":2,"createdAt":"2026-01-02T03:04:05Z","approved":true}]}""");
        var level = Assert.Single(levels!.data!);
        Assert.Equal((4, "Ann", 2, "2026-01-02T03:04:05Z", true), (level._id, level.playerName, level.likeCount, level.createdAt, level.approved));
        // Here data is an object instead of a list and its _id is text; the whole answer becomes
        // null although errno is valid.
        Assert.Null(ServerAnswerReader.Read<FetchLevelsResult>("""{"errno":0,"data":{"_id":"four"}}"""));

        var row = new ServerLeaderboardConfig { id = 12 };
        Assert.Equal(("Player_12", null), (row.GetDisplayName(), row.GetPlayerPhotoUrl()));
        Assert.Equal("Ann", new ServerLeaderboardConfig { id = 12, fn = "Ann" }.GetDisplayName());
    }
}
