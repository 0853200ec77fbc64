using System.Diagnostics;

namespace Rummy.Bench.SocketIo;

/// <summary>The Node scripts of the benchmarks in bench/peer: finds the folder, installs its locked packages once, starts scripts.</summary>
internal sealed class NodePeer
{
    private NodePeer(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Finds bench/peer above the binaries or the working folder and runs <c>npm ci</c> there when it has no packages yet.</summary>
    public static async Task<NodePeer> PrepareAsync(TextWriter log)
    {
        var folder = Find(AppContext.BaseDirectory) ?? Find(Environment.CurrentDirectory)
            ?? throw new InvalidOperationException("bench/peer/package.json not found above " + AppContext.BaseDirectory);
        if (!Directory.Exists(Path.Combine(folder, "node_modules", "socket.io")))
        {
            log.WriteLine($"installing the locked npm packages in {folder}");
            using var npm = Start("npm", folder, ["ci", "--no-audit", "--no-fund", "--loglevel=error"], redirectInput: false);
            await npm.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(3)).ConfigureAwait(false);
            if (npm.ExitCode != 0) throw new InvalidOperationException($"npm ci failed in {folder}: {await npm.StandardError.ReadToEndAsync().ConfigureAwait(false)}");
        }
        return new NodePeer(folder);
    }

    /// <summary>Starts <c>node script args</c> in the peer folder with its standard streams redirected.</summary>
    public Process StartScript(string script, IEnumerable<string> args, bool redirectInput = false) =>
        Start("node", Folder, [script, .. args], redirectInput);

    private static Process Start(string program, string folder, IEnumerable<string> args, bool redirectInput)
    {
        var info = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = redirectInput,
            UseShellExecute = false,
        };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
    }

    private static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "bench", "peer");
            if (File.Exists(Path.Combine(candidate, "package.json"))) return candidate;
        }
        return null;
    }
}
