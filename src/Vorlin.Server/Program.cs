/*
 * Runs as the proof worker when the arguments are exactly "proof-worker", "--assets" and a path;
 * otherwise it parses the options and serves until shutdown, exiting with 2 for bad options and 1
 * for a caught failure.
 */
using Vorlin.Server;

if (args is ["proof-worker", "--assets", var assets])
{
    // The replay of uploaded levels' cuts, started by the server itself.
    return ProofReplayer.Serve(assets, Console.In, Console.Out);
}

ServerOptions options;
try
{
    options = ServerOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("vorlin-server: " + e.Message);
    return 2;
}

try
{
    await using var server = await GameServer.StartAsync(options);
    await server.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is ArgumentException or IOException or System.Data.Common.DbException)
{
    Console.Error.WriteLine("vorlin-server: " + e.Message);
    return 1;
}
