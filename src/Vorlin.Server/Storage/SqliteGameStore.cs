using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Vorlin.Server.Storage;

/// <summary>The embedded store: one SQLite file in write-ahead mode, writers waiting for each other.</summary>
internal sealed class SqliteGameStore : SqlGameStore
{
    private readonly string _connection;

    public SqliteGameStore(string file)
    {
        _connection = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    /// <inheritdoc />
    protected override string IdColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    /// <inheritdoc />
    public override async Task CreateSchemaAsync()
    {
        await using (var c = await OpenAsync())
        {
            await ExecAsync(c, "PRAGMA journal_mode = WAL");
        }

        await base.CreateSchemaAsync();
    }

    /// <inheritdoc />
    protected override async Task<DbConnection> OpenAsync()
    {
        var c = new SqliteConnection(_connection);
        await c.OpenAsync();
        await ExecAsync(c, "PRAGMA busy_timeout = 30000; PRAGMA synchronous = NORMAL");
        return c;
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing) => SqliteConnection.ClearAllPools();
}
