/*
 * Writes star counts and answers leaderboard requests, both as whole lists and as one player's own
 * row. SetStarsAsync keeps one row a player, and the boards are computed from those rows on every
 * request, so no stored rank can go stale. Lists get their ranks in memory from Ranked, while
 * MyRowAsync counts the better rows in SQL; both follow the same rule, so the two must change
 * together. PlayerRow reads all player queries by column position.
 */
using System.Data.Common;
using System.Globalization;
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;

namespace Vorlin.Server.Storage;

/// <summary>Star leaderboards by world, country and inside one country.</summary>
internal abstract partial class SqlGameStore
{
    /// <summary>Best players listed under each country row.</summary>
    public const int PlayersPerCountry = 3;

    /// <summary>
    /// PlayerRow reads these columns by position, so their order is part of the contract.
    /// </summary>
    private const string PlayerRows =
        "SELECT l.player_id, p.name, l.stars, l.country, p.skin_id FROM leaderboard l JOIN players p ON p.id = l.player_id";

    /// <summary>
    /// Among equal stars the earlier update comes first, and the player id settles what is left, so
    /// the order is the same from one request to the next.
    /// </summary>
    private const string PlayerOrder = " ORDER BY l.stars DESC, l.updated_at, l.player_id";

    private const string CountryTotals = "SELECT country, SUM(stars) AS total FROM leaderboard GROUP BY country";

    /// <inheritdoc />
    public async Task SetStarsAsync(int playerId, int stars, string country, long nowMs)
    {
        await using var lease = await WriteAsync();
        var c = lease.Connection;
        // The newest call wins, even with fewer stars than before.
        await ExecAsync(
            c,
            "INSERT INTO leaderboard (player_id, stars, country, updated_at) VALUES (@p, @s, @c, @t) " +
            "ON CONFLICT (player_id) DO UPDATE SET stars = excluded.stars, country = excluded.country, updated_at = excluded.updated_at",
            ("@p", playerId), ("@s", stars), ("@c", country), ("@t", nowMs));
    }

    /// <inheritdoc />
    public async Task<List<ServerLeaderboardConfig>> LeaderboardAsync(LeaderboardType type, string country, int count, bool withPlayers)
    {
        await using var c = await OpenAsync();
        if (type == LeaderboardType.InnerCountry)
        {
            // The limit can cut the list without spoiling the ranks, since a rank depends only on
            // the rows before it.
            return Ranked(await QueryAsync(c, PlayerRows + " WHERE l.country = @c" + PlayerOrder + " LIMIT @n", PlayerRow, ("@c", country), ("@n", count)));
        }

        if (type == LeaderboardType.World)
        {
            return Ranked(await QueryAsync(c, PlayerRows + PlayerOrder + " LIMIT @n", PlayerRow, ("@n", count)));
        }

        var countries = Ranked(await QueryAsync(
            c,
            CountryTotals + " ORDER BY total DESC, country LIMIT @n",
            r => new ServerLeaderboardConfig { c = r.GetString(0), s = Int(r, 1), players = new() },
            ("@n", count)));
        if (withPlayers && countries.Count > 0)
        {
            var names = countries.Select((_, i) => "@k" + i.ToString(CultureInfo.InvariantCulture)).ToList();
            var args = countries.Select((row, i) => (names[i], (object)row.c)).Append(("@top", PlayersPerCountry)).ToArray();
            var best = await QueryAsync(
                c,
                "SELECT player_id, name, stars, country, skin_id FROM (SELECT l.player_id, p.name, l.stars, l.country, p.skin_id, " +
                "ROW_NUMBER() OVER (PARTITION BY l.country ORDER BY l.stars DESC, l.updated_at, l.player_id) AS n " +
                "FROM leaderboard l JOIN players p ON p.id = l.player_id WHERE l.country IN (" + string.Join(", ", names) + ")) t " +
                "WHERE n <= @top ORDER BY country, n",
                PlayerRow,
                args);
            foreach (var row in countries)
            {
                // Ranks start again at 1 under each country; the rows arrive in the window's
                // order, which Ranked relies on.
                row.players = Ranked(best.Where(b => b.c == row.c).ToList());
            }
        }

        return countries;
    }

    /// <inheritdoc />
    /// <remarks>
    /// A player (or, on the country board, a country) that is not on the board gets rank 0 and
    /// no stars: the board lists only players who sent a star count, so a rank for the others
    /// would name a place the list does not show.
    /// </remarks>
    public async Task<ServerLeaderboardConfig> MyRowAsync(int playerId, LeaderboardType type, string country)
    {
        await using var c = await OpenAsync();
        // The left join keeps a player without a leaderboard row, and the last column tells that
        // case from a real count of 0 stars. SQLite answers it as an integer and PostgreSQL as a
        // boolean, hence the conversion.
        var me = (await QueryAsync(
            c,
            "SELECT p.id, p.name, COALESCE(l.stars, 0), COALESCE(l.country, p.country), p.skin_id, l.player_id IS NOT NULL FROM players p " +
            "LEFT JOIN leaderboard l ON l.player_id = p.id WHERE p.id = @p",
            r => (Row: PlayerRow(r), Ranked: Convert.ToBoolean(r.GetValue(5), CultureInfo.InvariantCulture)),
            ("@p", playerId))).FirstOrDefault();
        // An unknown player id leaves the default tuple, with a null row and Ranked false.
        var row = me.Row ?? new ServerLeaderboardConfig { id = playerId, c = country };
        if (row.c.Length == 0)
        {
            row.c = country;
        }

        // Copied before the country case below overwrites s with the country's total.
        row.ms = row.s;
        switch (type)
        {
            case LeaderboardType.World:
                // Counting strictly greater stars makes ties share a rank, as in Ranked: with 10,
                // 10 and 8 stars, the 8 has two above it and gets 3.
                row.r = me.Ranked ? 1 + await CountAsync(c, "SELECT COUNT(*) FROM leaderboard WHERE stars > @s", ("@s", row.s)) : 0;
                break;
            case LeaderboardType.InnerCountry:
                row.r = me.Ranked ? 1 + await CountAsync(c, "SELECT COUNT(*) FROM leaderboard WHERE country = @c AND stars > @s", ("@c", row.c), ("@s", row.s)) : 0;
                break;
            default:
                // What counts here is whether the country has any row, not whether the player has
                // one, so a player without stars still sees the country's rank.
                var listed = await CountAsync(c, "SELECT COUNT(*) FROM leaderboard WHERE country = @c", ("@c", row.c)) > 0;
                row.s = await CountAsync(c, "SELECT COALESCE(SUM(stars), 0) FROM leaderboard WHERE country = @c", ("@c", row.c));
                row.r = listed ? 1 + await CountAsync(c, "SELECT COUNT(*) FROM (" + CountryTotals + ") t WHERE t.total > @s", ("@s", row.s)) : 0;
                row.players = new();
                break;
        }

        return row;
    }

    private static ServerLeaderboardConfig PlayerRow(DbDataReader r) =>
        new() { id = Int(r, 0), fn = r.GetString(1), s = Int(r, 2), c = r.GetString(3), si = Int(r, 4) };

    /// <summary>Ranks rows in their order: equal stars share a rank, the next one skips past them.</summary>
    private static List<ServerLeaderboardConfig> Ranked(List<ServerLeaderboardConfig> rows)
    {
        // Needs rows already sorted by stars: 10, 10, 8 become ranks 1, 1, 3.
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].r = i > 0 && rows[i].s == rows[i - 1].s ? rows[i - 1].r : i + 1;
        }

        return rows;
    }

    /// <summary>
    /// COUNT and SUM may come back as 64-bit numbers; a value beyond int throws OverflowException.
    /// </summary>
    private static async Task<int> CountAsync(DbConnection c, string sql, params (string Name, object Value)[] args) =>
        Convert.ToInt32(await ScalarAsync(c, sql, args) ?? 0, CultureInfo.InvariantCulture);
}
