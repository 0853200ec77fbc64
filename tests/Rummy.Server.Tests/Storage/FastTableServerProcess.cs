using System.Diagnostics;
using Rummy.Server.Hosting;
using Rummy.Server.Security;
using Rummy.Server.Tests.EndToEnd;
using Rummy.Server.Tests.Hosting;
using Rummy.Wire.Cipher;

namespace Rummy.Server.Tests.Storage;

/// <summary>The fast-table practice server in a child process of its own, so that a test can kill it outright.</summary>
internal sealed class FastTableServerProcess : IDisposable
{
    private readonly Process process;

    private FastTableServerProcess(Process process, string address)
    {
        this.process = process;
        Address = address;
    }

    /// <summary>Host and port, as launch data carries them.</summary>
    public string Address { get; }

    public static async Task<FastTableServerProcess> StartAsync(string databasePath)
    {
        // The host is built beside this project, in the same configuration.
        var testProject = RepositoryFolder.Of("tests", "Rummy.Server.Tests");
        var output = Path.GetRelativePath(testProject, AppContext.BaseDirectory);
        var host = Path.Combine(RepositoryFolder.Of("tests", "Rummy.Server.FastTableHost"), output, "Rummy.Server.FastTableHost.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { host, "--db", databasePath },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server process did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        const string prefix = "listening on ";
        string? line;
        do line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
        while (line is not null && !line.StartsWith(prefix, StringComparison.Ordinal));
        if (line is null)
        {
            process.Kill();
            throw new InvalidOperationException("the server ended before it listened");
        }
        // The log goes on to stdout; a full pipe would stall the server.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return new FastTableServerProcess(process, line[prefix.Length..]);
    }

    /// <summary>A socket player with a valid token for the practice contest at <paramref name="address"/>.</summary>
    public static ScriptedPlayer Player(string playerId, string address, CancellationToken abandon = default, TimeSpan? wait = null)
    {
        var settings = HostingFixture.Settings;
        var cipher = new EncrypterDecrypter(settings);
        var launch = new LaunchDataWriter(cipher, new AuthTokens(settings.GetString(PracticeServer.AuthSecretKey)!, TimeProvider.System));
        return new ScriptedPlayer(cipher, launch.Encrypted(launch.Json(playerId, playerId, "practice", address, 2, 1, TimeSpan.FromHours(1))),
            abandon, wait);
    }

    /// <summary>SIGKILL: the process ends at once, nothing of it runs.</summary>
    public void Kill() => process.Kill();

    /// <summary>SIGTERM: the server stops as on Ctrl+C.</summary>
    public void Terminate()
    {
        using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException("SIGTERM not delivered");
    }

    public async Task<int> WaitForExitAsync()
    {
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }
}
