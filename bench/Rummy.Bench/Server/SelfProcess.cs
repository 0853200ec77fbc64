using System.Diagnostics;

namespace Rummy.Bench.Server;

/// <summary>Start information for this bench program run again as one of its commands, on given cores when asked.</summary>
internal static class SelfProcess
{
    /// <param name="cpus">A <c>taskset</c> core list such as "0-7", or null for any core.</param>
    public static ProcessStartInfo StartInfo(string command, IEnumerable<string> args, string? cpus)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var info = new ProcessStartInfo(cpus is null ? self : "taskset")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        if (cpus is not null)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(cpus);
            info.ArgumentList.Add(self);
        }
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(SelfProcess).Assembly.Location);
        info.ArgumentList.Add(command);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return info;
    }
}
