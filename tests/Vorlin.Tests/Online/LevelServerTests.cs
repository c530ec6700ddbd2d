/*
 * Sends JSON requests to a LevelServer and checks the errno and data of its answers, reading or
 * changing the store by SQL where the API gives no access. Each test starts its own server with an
 * empty store, so ids and counts do not carry over. LoginAsync gives a token and a secret: the
 * token goes into the body and SignedAsync signs the request with the secret, while PostAsync
 * sends it unsigned. Errno and Data take the answers apart.
 */
using Newtonsoft.Json.Linq;
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Online;

/// <summary>The level server over real HTTP, on SQLite and (when the run has one) PostgreSQL.</summary>
public sealed class LevelServerTests
{
    /// <summary>
    /// MemberData looks the name up on the test class itself, so the server's list is repeated
    /// here.
    /// </summary>
    public static TheoryData<string> Stores => LevelServer.Stores;

    // Level 1 with its winning cut: the server takes only levels whose cut wins them.
    public static string LevelText { get; } = File.ReadAllText(Path.Combine(TestHost.AssetsDirectory, "Vorlin", "Prefabs", "Levels", "Level 01.json"))
        .Replace("\"objects\"", "\"lineHints\": [{\"points\": [{\"x\": -1.0, \"y\": 0.8}, {\"x\": -1.0, \"y\": -1.0}], \"id\": 1}], \"objects\"", StringComparison.Ordinal);

    [PostgresFact]
    public async Task Postgres_store_starts_on_the_run_s_server()
    {
        // The store tests below run on PostgreSQL too when this one runs; skipped with it otherwise.
        Assert.Contains(Stores.Cast<object[]>(), row => (string)row[0] == "postgres");
        await using var s = await LevelServer.StartAsync("postgres");
        // A count of 0 shows that the server created its tables in the new schema and that no
        // players are there yet.
        Assert.Equal(0L, Convert.ToInt64(await s.SqlAsync("SELECT COUNT(*) FROM players"), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// One request is accepted first, then repeated with one thing wrong at a time, so each refusal
    /// has a single cause.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Sessions_need_a_matching_checksum_and_a_live_token(string store)
    {
        await using var s = await LevelServer.StartAsync(store);
        var (token, secret, _) = await s.LoginAsync("device-a");
        var body = new TokenOnly { token = token }.ToJson();

        Assert.Equal(0, Errno(await s.SignedAsync("/level_auth/my_list", body, secret)));
        Assert.Equal(3, Errno(await s.PostAsync("/level_auth/my_list", body)));
        // The token is right, but the signature was made with another secret.
        Assert.Equal(3, Errno(await s.SignedAsync("/level_auth/my_list", body, "wrong")));
        Assert.Equal(3, Errno(await s.SignedAsync("/level_auth/my_list", body.Replace("\"v\":0", "\"v\":1", StringComparison.Ordinal), string.Empty)));
        var stranger = new TokenOnly { token = "not-a-session" }.ToJson();
        // The reverse case: a real session's secret does not help a token the server never gave
        // out.
        Assert.Equal(3, Errno(await s.SignedAsync("/level_auth/my_list", stranger, secret)));

        // A login with the wrong app secret is refused; an aged session is refused.
        var badLogin = new LoginParam { deviceId = "device-b", checksum = HttpMan.Checksum("device-b" + "guess") }.ToJson();
        // The login checksum covers the device id followed by the app secret. This one was made
        // with "guess" in place of the secret.
        Assert.Equal(3, Errno(await s.PostAsync("/session/login", badLogin)));
        // Ages every session in the store. The body and secret below are the ones accepted at the
        // start, so expiry is all that differs.
        await s.SqlAsync("UPDATE sessions SET expires_at = 0");
        var expired = await s.SignedAsync("/level_auth/my_list", body, secret);
        // A refusal still comes with HTTP status 200; only errno tells it from success.
        Assert.Equal((200, 3), (expired.Status, Errno(expired)));
        // Errno 3 also covers bad signatures and unknown tokens, so the message has to name the
        // expiry.
        Assert.Contains("expired", (string)expired.Answer["errmsg"]!, StringComparison.Ordinal);
    }

    /// <summary>
    /// Follows one level through upload, review, edit and delete. The order matters, since each
    /// check relies on the state the previous step left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Only_the_author_changes_a_level_and_moderation_needs_the_key(string store)
    {
        await using var s = await LevelServer.StartAsync(store);
        var (alice, aliceSecret, _) = await s.LoginAsync("alice");
        var (bob, bobSecret, _) = await s.LoginAsync("bob");
        var upload = await s.SignedAsync("/level_auth/upload", new UploadLevel { token = alice, content = LevelText, playerName = "Alice" }.ToJson(), aliceSecret);
        var id = (int)upload.Answer["data"]!["_id"]!;

        var edit = new EditLevel { token = bob, content = LevelText, id = id }.ToJson();
        // Bob's session and signature are valid, so the refusal is about ownership: 5 for a level
        // that belongs to Alice.
        Assert.Equal(5, Errno(await s.SignedAsync("/level_auth/edit", edit, bobSecret)));
        Assert.Equal(5, Errno(await s.SignedAsync("/level_auth/delete", new DeleteLevel { token = bob, levelId = id }.ToJson(), bobSecret)));
        // Only one level was uploaded, so id + 50 does not exist and gives 4 instead of 5.
        Assert.Equal(4, Errno(await s.SignedAsync("/level_auth/delete", new DeleteLevel { token = bob, levelId = id + 50 }.ToJson(), bobSecret)));

        // Not public before review; the review list and the decision need the key.
        Assert.Empty(Data(await s.PostAsync("/level/list", new FetchLevel { type = 3 }.ToJson())));
        var review = new ReviewLevel { levelId = id, approved = true }.ToJson();
        Assert.Equal(7, Errno(await s.PostAsync("/tools/review", review)));
        Assert.Equal(7, Errno(await s.PostAsync("/tools/review", review, "wrong key")));
        Assert.Equal(7, Errno(await s.PostAsync("/level/review_list", new TokenOnly().ToJson())));
        // The uploaded level waits here while the public list above is still empty.
        Assert.Single(Data(await s.PostAsync("/level/review_list", new TokenOnly().ToJson(), LevelServer.ModeratorKey)));
        Assert.Equal(0, Errno(await s.PostAsync("/tools/review", review, LevelServer.ModeratorKey)));
        Assert.Single(Data(await s.PostAsync("/level/list", new FetchLevel { type = 3 }.ToJson())));

        // The author's edit sends it back to review; the author's delete takes it down.
        Assert.Equal(0, Errno(await s.SignedAsync("/level_auth/edit", new EditLevel { token = alice, content = LevelText, id = id }.ToJson(), aliceSecret)));
        // The level was public a moment ago; the edit alone took it off the list.
        Assert.Empty(Data(await s.PostAsync("/level/list", new FetchLevel { type = 3 }.ToJson())));
        Assert.Equal(0, Errno(await s.SignedAsync("/level_auth/delete", new DeleteLevel { token = alice, levelId = id }.ToJson(), aliceSecret)));
        // A deleted level is gone from its author's own list as well.
        Assert.Empty(Data(await s.SignedAsync("/level_auth/my_list", new TokenOnly { token = alice }.ToJson(), aliceSecret)));
    }

    [Fact]
    public async Task Moderation_is_off_without_a_configured_key()
    {
        await using var s = await LevelServer.StartAsync(moderatorKey: string.Empty);
        // The request sends an empty key to a server whose key is empty. The two match, yet
        // moderation must stay closed.
        var (status, answer) = await s.PostAsync("/tools/cancel_recommend", new TokenOnly().ToJson(), string.Empty);
        Assert.Equal((200, 7), (status, (int)answer["errno"]!));
        // The key that works on servers started with the default settings is refused here too.
        Assert.Equal(7, Errno(await s.PostAsync("/level/review_list", new TokenOnly().ToJson(), LevelServer.ModeratorKey)));

        // With nobody to approve them, uploads are public at once.
        var (token, secret, _) = await s.LoginAsync("maker");
        await s.SignedAsync("/level_auth/upload", new UploadLevel { token = token, content = LevelText }.ToJson(), secret);
        // No review was sent between the upload and this request.
        Assert.Single(Data(await s.PostAsync("/level/list", new FetchLevel { type = 3 }.ToJson())));
    }

    /// <summary>
    /// Builds four levels whose plays, wins and likes differ, so that each list type has a known
    /// order or first entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Lists_follow_their_order_leave_out_excludes_and_cap_the_limit(string store)
    {
        await using var s = await LevelServer.StartAsync(store);
        var (token, secret, _) = await s.LoginAsync("maker");
        var ids = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var up = await s.SignedAsync("/level_auth/upload", new UploadLevel { token = token, content = LevelText }.ToJson(), secret);
            ids.Add((int)up.Answer["data"]!["_id"]!);
            // This server has a moderator key, so each level needs approval before the public
            // lists show it.
            await s.PostAsync("/tools/review", new ReviewLevel { levelId = ids[^1], approved = true }.ToJson(), LevelServer.ModeratorKey);
        }

        // Plays: 0,1,2,3 → wins 0,1,0,3; likes on the first.
        for (var i = 0; i < 4; i++)
        {
            for (var n = 0; n < i; n++)
            {
                // Level i gets i plays: none for ids[0], three for ids[3].
                await s.PostAsync("/level/challenge_count", new LevelIdOnly { levelId = ids[i] }.ToJson());
            }
        }

        // Pairs of an index into ids and a number of wins. Together with the plays, ids[1] has won
        // 1 of 1, ids[2] 0 of 2 and ids[3] 3 of 3.
        foreach (var (which, wins) in new[] { (1, 1), (3, 3) })
        {
            for (var n = 0; n < wins; n++)
            {
                await s.PostAsync("/level/win_count", new LevelIdOnly { levelId = ids[which] }.ToJson());
            }
        }

        await s.PostAsync("/level/feedback", new FeedBackLevel { like = true, levelId = ids[0] }.ToJson());
        await s.PostAsync("/tools/recommend", new RecommendLevel { levelId = ids[2] }.ToJson(), LevelServer.ModeratorKey);

        // Returns the ids in the order the server sent them, so the asserts below can compare
        // order as well as content.
        async Task<List<int>> List(LevelType type, int limit = 30, List<int>? excludes = null) =>
            Data(await s.PostAsync("/level/list", new FetchLevel { type = (int)type, limit = limit, excludes = excludes }.ToJson())).Select(l => (int)l["_id"]!).ToList();

        Assert.Equal(new[] { ids[3], ids[2], ids[1], ids[0] }, await List(LevelType.Newest));
        // With 3 and 2 plays these are the top two, and the limit of 2 cuts off the rest.
        Assert.Equal(new[] { ids[3], ids[2] }, await List(LevelType.MostPlayed, 2));
        Assert.Equal(ids[0], (await List(LevelType.LikeSort))[0]);
        Assert.Equal(new[] { ids[2] }, await List(LevelType.Recommend));
        // ids[1] and ids[3] have both won every play; the one with 3 of 3 has to come before the
        // one with 1 of 1.
        Assert.Equal(ids[3], (await List(LevelType.Relax))[0]);
        // ids[2] was played twice and never won. ids[0] has no wins either but was never played,
        // and must not come first.
        Assert.Equal(ids[2], (await List(LevelType.MostHard))[0]);
        // Both sides are sorted because the order of this list is free; only its content is
        // checked.
        Assert.Equal(ids.Order(), (await List(LevelType.Random)).Order());
        // Excluded ids drop out and the others keep their order.
        Assert.Equal(new[] { ids[3], ids[0] }, await List(LevelType.Newest, 30, new() { ids[1], ids[2] }));
        Assert.Equal(0, (int)(await s.PostAsync("/tools/cancel_recommend", "{}", LevelServer.ModeratorKey)).Answer["errno"]!);
        Assert.Empty(await List(LevelType.Recommend));

        var level = Data(await s.PostAsync("/level/list", new FetchLevel { type = 3, limit = 1 }.ToJson()))[0];
        // The newest level has 3 plays and 3 wins. Its like count is 0 because the only like went
        // to ids[0].
        Assert.Equal((3, 3, 0, true, false), ((int)level["challengeCount"]!, (int)level["winCount"]!, (int)level["likeCount"]!, (bool)level["approved"]!, (bool)level["deleted"]!));
    }

    /// <summary>
    /// Five players send their stars, then the boards are read as the world, as countries, within
    /// one country and as a single player's own row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Leaderboards_rank_players_and_countries_and_answer_the_own_row(string store)
    {
        await using var s = await LevelServer.StartAsync(store);
        // Device, country and stars. The two players with 9 test ties, and the country totals are
        // FR 5 + 9 = 14, DE 9 + 1 = 10 and IT 3.
        var players = new[] { ("p1", "FR", 5), ("p2", "FR", 9), ("p3", "DE", 9), ("p4", "DE", 1), ("p5", "IT", 3) };
        var sessions = new Dictionary<string, (string Token, string Secret, int Id)>();
        foreach (var (device, country, stars) in players)
        {
            var session = await s.LoginAsync(device, country);
            sessions[device] = session;
            var update = await s.SignedAsync("/leaderboard_auth/update", new UpdateLeaderboard { token = session.Token, starCount = stars, country = country }.ToJson(), session.Secret);
            Assert.Equal(stars, (int)update.Answer["data"]!["starCount"]!);
        }

        var world = Data(await s.PostAsync("/leaderboard/list", new FetchLeaderboard { type = 2, count = 3 }.ToJson()));
        // Equal stars share a rank and the next rank counts them both: 9 and 9 are first, so 5 is
        // third, not second.
        Assert.Equal(new[] { (9, 1), (9, 1), (5, 3) }, world.Select(r => ((int)r["s"]!, (int)r["r"]!)));
        // p2 and p3 tie with 9 stars; p2, who sent them earlier, is listed first.
        Assert.Equal(sessions["p2"].Id, (int)world[0]["id"]!);

        var countries = Data(await s.PostAsync("/leaderboard/list", new FetchLeaderboard { type = 0, count = 10 }.ToJson()));
        Assert.Equal(new[] { ("FR", 14, 1), ("DE", 10, 2), ("IT", 3, 3) }, countries.Select(r => ((string)r["c"]!, (int)r["s"]!, (int)r["r"]!)));
        // A country's row also carries its players, highest stars first.
        Assert.Equal(new[] { 9, 5 }, countries[0]["players"]!.Select(p => (int)p["s"]!));

        var inner = Data(await s.PostAsync("/leaderboard/list", new FetchLeaderboard { type = 1, count = 10, country = "DE" }.ToJson()));
        Assert.Equal(new[] { 9, 1 }, inner.Select(r => (int)r["s"]!));

        var p1 = sessions["p1"];
        // Asks for the own row as p1, who has 5 stars and plays for FR.
        async Task<JToken> Me(LeaderboardType type) =>
            (await s.SignedAsync("/leaderboard_auth/me", new FetchLeaderboard { token = p1.Token, type = (int)type, country = "FR" }.ToJson(), p1.Secret)).Answer["data"]!;
        Assert.Equal((5, 3, 5), ((int)(await Me(LeaderboardType.World))["s"]!, (int)(await Me(LeaderboardType.World))["r"]!, (int)(await Me(LeaderboardType.World))["ms"]!));
        // Within FR only p2 with 9 stars is ahead, so p1 is second here but third in the world.
        Assert.Equal(2, (int)(await Me(LeaderboardType.InnerCountry))["r"]!);
        var myCountry = await Me(LeaderboardType.Country);
        // In the country row s is the total of FR, 14, while ms still holds p1's own 5 stars.
        Assert.Equal(("FR", 14, 1, 5), ((string)myCountry["c"]!, (int)myCountry["s"]!, (int)myCountry["r"]!, (int)myCountry["ms"]!));

        // Players who never sent stars are not on the board, so their rows have no rank (0), nor
        // has a country nobody of which is listed; a listed country still ranks a newcomer's.
        foreach (var (device, country, inWorld, inCountry, ofCountry) in new[] { ("p6", "FR", 0, 0, 1), ("p7", "JP", 0, 0, 0) })
        {
            // The newcomer logs in but sends no leaderboard update, which is what keeps them off
            // the board.
            var newcomer = await s.LoginAsync(device, country);
            async Task<JToken> Row(LeaderboardType type) =>
                (await s.SignedAsync("/leaderboard_auth/me", new FetchLeaderboard { token = newcomer.Token, type = (int)type, country = country }.ToJson(), newcomer.Secret)).Answer["data"]!;
            var rows = new[] { await Row(LeaderboardType.World), await Row(LeaderboardType.InnerCountry), await Row(LeaderboardType.Country) };
            // The own row is answered even without a rank: it has 0 stars and still names the
            // country.
            Assert.Equal((inWorld, inCountry, ofCountry, 0, country), ((int)rows[0]["r"]!, (int)rows[1]["r"]!, (int)rows[2]["r"]!, (int)rows[0]["s"]!, (string)rows[0]["c"]!));
        }
    }

    /// <summary>
    /// Sends 300 count requests at once for one level. If the server read a count and wrote it back
    /// in separate steps, some increments would overwrite each other and the totals would fall
    /// short.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Concurrent_counts_lose_no_increment(string store)
    {
        await using var s = await LevelServer.StartAsync(store);
        var (token, secret, _) = await s.LoginAsync("maker");
        var id = (int)(await s.SignedAsync("/level_auth/upload", new UploadLevel { token = token, content = LevelText }.ToJson(), secret)).Answer["data"]!["_id"]!;
        var body = new LevelIdOnly { levelId = id }.ToJson();
        // Every third i, from 0 to 297, counts a win, which makes 100 wins and 200 plays.
        var answers = await Task.WhenAll(Enumerable.Range(0, 300).Select(i => s.PostAsync(i % 3 == 0 ? "/level/win_count" : "/level/challenge_count", body)));

        // Checked before the totals, so that a low count means a lost increment and not a refused
        // request.
        Assert.All(answers, a => Assert.Equal(0, (int)a.Answer["errno"]!));
        // The query needs no WHERE because the store holds just this one level.
        Assert.Equal(100L, Convert.ToInt64(await s.SqlAsync("SELECT win_count FROM levels"), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(200L, Convert.ToInt64(await s.SqlAsync("SELECT challenge_count FROM levels"), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Each case gives a path, a body, the errno expected and whether to sign it. Broken JSON or a
    /// value of the wrong type gives 1, a value of the right type but out of range gives 2.
    /// </summary>
    [Fact]
    public async Task Bad_input_gets_an_errno_and_a_message_never_a_server_error()
    {
        await using var s = await LevelServer.StartAsync();
        var (token, secret, _) = await s.LoginAsync("maker");
        string Upload(string content, string name = "") => new UploadLevel { token = token, content = content, playerName = name }.ToJson();
        // Some cases fix the order of checks. 300 KB of spaces before {} is refused for its size,
        // 8, though it would parse. 70 KB of x is no level either, but gives 2 for its length
        // where "not a level" gives 6. A limit of 1.5 counts as a wrong type, while one of twenty
        // digits counts as out of range. No level is ever uploaded successfully, so id 777 is
        // unknown and gives 4.
        var cases = new (string Path, string Body, int Errno, bool Signed)[]
        {
            ("/level/list", new string(' ', 300 * 1024) + "{}", 8, false),
            ("/level/list", "{\"limit\":30,", 1, false),
            ("/level/list", "[1,2]", 1, false),
            ("/level/list", "{\"limit\":-1,\"type\":3}", 2, false),
            ("/level/list", "{\"limit\":30,\"type\":99}", 2, false),
            ("/level/list", "{\"limit\":99999999999999999999,\"type\":3}", 2, false),
            ("/level/list", "{\"limit\":\"30\",\"type\":3}", 1, false),
            ("/level/list", "{\"limit\":1.5,\"type\":3}", 1, false),
            ("/level/list", "{\"type\":0}", 2, false),
            ("/level/win_count", "{\"levelId\":-4}", 2, false),
            ("/level/win_count", "{\"levelId\":777}", 4, false),
            ("/level/feedback", "{\"like\":\"yes\",\"levelId\":1}", 1, false),
            ("/session/login", "{\"deviceId\":\"\"}", 2, false),
            ("/session/login", "{\"deviceId\":\"" + new string('d', 200) + "\"}", 2, false),
            ("/nowhere", "{}", 9, false),
            ("/level_auth/upload", Upload("not a level"), 6, true),
            ("/level_auth/upload", Upload("{\"objects\":[]}"), 6, true),
            ("/level_auth/upload", Upload(LevelText, new string('n', 33)), 2, true),
            ("/level_auth/upload", Upload(new string('x', 70 * 1024)), 2, true),
            ("/leaderboard_auth/update", new UpdateLeaderboard { token = token, starCount = -1 }.ToJson(), 2, true),
            ("/leaderboard_auth/update", new UpdateLeaderboard { token = token, starCount = int.MaxValue }.ToJson(), 2, true),
        };
        foreach (var (path, body, errno, signed) in cases)
        {
            // The signed bodies all carry the token of the one login above, so its secret fits
            // each of them.
            var (status, answer) = signed ? await s.SignedAsync(path, body, secret) : await s.PostAsync(path, body);
            Assert.True(status < 500, path + " answered " + status);
            // Bodies can be hundreds of kilobytes, so the failure text shows at most 60
            // characters; Math.Min keeps the cut within short ones such as {}.
            Assert.True(errno == (int)answer["errno"]!, path + " " + body[..Math.Min(60, body.Length)] + " → " + answer);
            Assert.False(string.IsNullOrEmpty((string?)answer["errmsg"]), path);
        }

        // Read after all the answers are in: none of these inputs may leave a "failed:" entry in
        // the server's log.
        Assert.DoesNotContain("failed:", s.Log.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// An answer without errno throws here instead of passing as 0, which would look like success.
    /// </summary>
    private static int Errno((int Status, JObject Answer) answer) => (int)answer.Answer["errno"]!;

    /// <summary>
    /// Throws with the whole answer when data is not a list, so a refused request cannot pass for
    /// an empty list in Assert.Empty.
    /// </summary>
    private static JArray Data((int Status, JObject Answer) answer) =>
        answer.Answer["data"] as JArray ?? throw new InvalidOperationException("no list in " + answer.Answer);
}
