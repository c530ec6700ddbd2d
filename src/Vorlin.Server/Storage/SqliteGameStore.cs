using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Vorlin.Server.Storage;

/// <summary>The embedded store: one SQLite file in write-ahead mode, writers waiting for each other.</summary>
internal sealed class SqliteGameStore : SqlGameStore
{
    private readonly string _connection;
    private readonly SemaphoreSlim _writer = new(1, 1);
    private DbConnection? _kept;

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
        // A busy file is retried by the provider for the default timeout; nothing else to set for reads.
        var c = new SqliteConnection(_connection);
        await c.OpenAsync();
        return c;
    }

    /// <inheritdoc />
    protected override async Task<Lease> WriteAsync()
    {
        await _writer.WaitAsync();
        try
        {
            if (_kept is null)
            {
                // In write-ahead mode a commit needs no flush to be safe against a crash of the
                // server (only against a power cut); that is what makes writes cheap here.
                _kept = await OpenAsync();
                await ExecAsync(_kept, "PRAGMA synchronous = NORMAL");
            }

            return new Lease(_kept, () => _writer.Release());
        }
        catch
        {
            _writer.Release();
            throw;
        }
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        _kept?.Dispose();
        SqliteConnection.ClearAllPools();
        _writer.Dispose();
    }
}
