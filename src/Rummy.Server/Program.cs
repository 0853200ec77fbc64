/*
 * Turns the command line into one job and its outcome into the process exit code. Main parses the
 * arguments, then lists stored problem reports, verifies a game's deals, writes launch data or
 * serves until stopped. The two database jobs read the game database by path and start no server.
 * Launch data is written with the same settings and secret lookup the server uses at its start, so
 * both runs must be given matching options. Exit codes are 0 for success, 1 for a job that failed
 * and 2 for arguments that did not parse.
 */
using Rummy.Server.Hosting;
using Rummy.Server.Security;
using Rummy.Server.Storage;
using Rummy.Wire.Cipher;
using Rummy.Wire.Settings;

namespace Rummy.Server;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        var command = ServerCommandLine.Parse(args, out var error);
        if (command is null)
        {
            Console.Error.WriteLine("rummy-server: " + error);
            Console.Error.WriteLine(ServerCommandLine.Usage);
            return 2;
        }
        try
        {
            // The order decides when several jobs are requested: listing reports wins over
            // verifying, and verifying over launch data.
            if (command.ListReports) return ListReports(command.Server);
            if (command.VerifyGameId is { } gameId) return VerifyDeals(command.Server, gameId);
            // The certificate is loaded on the serving path only. Awaiting here, inside the try,
            // lets a SettingsException from startup end as exit code 1.
            return command.WriteLaunchData ? WriteLaunchData(command) : await ServeAsync(command.Server with { Certificate = Certificate(command) });
        }
        catch (SettingsException ex)
        {
            Console.Error.WriteLine("rummy-server: " + ex.Message);
            return 1;
        }
    }

    private static async Task<int> ServeAsync(PracticeServerOptions options)
    {
        using var stop = new StopSignal();
        // Disposal runs in reverse order on return: the server first, cancelling its tables and
        // storing pending results, then the stop signal.
        await using var server = await PracticeServer.StartAsync(options);
        Console.WriteLine($"listening on {server.SocketUrl} (Ctrl+C stops)");
        await stop.Stopped;
        Console.WriteLine("stopping: tables in play are cancelled");
        return 0;
    }

    /// <summary>The TLS certificate the command line names; null to serve without TLS.</summary>
    private static System.Security.Cryptography.X509Certificates.X509Certificate2? Certificate(ServerCommandLine command) =>
        command.HttpsPfxPath is { } pfx
            ? ServerCertificateFiles.FromPfx(pfx, command.HttpsPfxPasswordPath, Environment.GetEnvironmentVariables())
            : command.HttpsCertificatePath is { } certificate
                ? ServerCertificateFiles.FromPem(certificate, command.HttpsKeyPath!)
                : null;

    private static int VerifyDeals(PracticeServerOptions options, long gameId)
    {
        var path = options.DatabasePath ?? GameStorePaths.Default(Environment.GetEnvironmentVariable);
        // An empty path means that no record is kept, so it ends here just like a missing file.
        if (path.Length == 0 || !File.Exists(path))
        {
            Console.Error.WriteLine($"rummy-server: no database at '{path}'");
            return 1;
        }
        try
        {
            // A false result and an unreadable database both give 1; only the latter also writes
            // to the error stream.
            return StoredDeals.Verify(path, gameId, Console.Out) ? 0 : 1;
        }
        catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or Rummy.Wire.Json.WireFormatException)
        {
            Console.Error.WriteLine($"rummy-server: '{path}' cannot be read: {ex.Message}");
            return 1;
        }
    }

    private static int ListReports(PracticeServerOptions options)
    {
        var path = options.DatabasePath ?? GameStorePaths.Default(Environment.GetEnvironmentVariable);
        if (path.Length == 0 || !File.Exists(path))
        {
            Console.Error.WriteLine($"rummy-server: no database at '{path}'");
            return 1;
        }
        try
        {
            var reports = new SqliteReportStore(path).List();
            Console.WriteLine($"{reports.Count} problem reports in {path}");
            foreach (var report in reports) Console.WriteLine(ReportListing.Format(report));
            return 0;
        }
        catch (Microsoft.Data.Sqlite.SqliteException ex)
        {
            Console.Error.WriteLine($"rummy-server: '{path}' cannot be read: {ex.Message}");
            return 1;
        }
    }

    private static int WriteLaunchData(ServerCommandLine command)
    {
        // An explicit path is loaded with an empty environment, so no variable can compete with
        // it.
        var settings = command.Server.SettingsPath is { } path
            ? RummySettings.Load([RummySettings.SettingsOption, path], new Dictionary<string, string>())
            : RummySettings.Load([]);
        var secret = AuthSecret.Resolve(command.Server.AuthSecretPath, settings, Environment.GetEnvironmentVariables());
        var writer = new LaunchDataWriter(new EncrypterDecrypter(settings), new AuthTokens(secret.Value, TimeProvider.System));
        // The token's twelve hours count from this run: written at 09:00, it lapses at 21:00.
        var json = writer.Json(command.PlayerName!, LaunchDataWriter.NewPlayerId(), command.RoomId, command.ServerHostPort,
            command.Server.Seats, command.Server.WaitingSeconds, PracticeServer.TokenLifetime, command.Server.Variant);
        File.WriteAllText(command.OutputPath!, writer.Encrypted(json));
        Console.WriteLine($"launch data for {command.PlayerName} written to {command.OutputPath} (server {command.ServerHostPort})");
        return 0;
    }
}
