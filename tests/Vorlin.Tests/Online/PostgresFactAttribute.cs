namespace Vorlin.Tests.Online;

/// <summary>A test that needs the PostgreSQL server of the run; skipped, saying why, when there is none.</summary>
internal sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (LevelServer.PostgresConnection is null)
        {
            Skip = "no PostgreSQL server for this run (" + LevelServer.PostgresVariable + " is not set; bash .ci/run starts one)";
        }
    }
}
