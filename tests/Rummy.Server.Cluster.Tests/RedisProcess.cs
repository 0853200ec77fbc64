/*
 * Runs a private redis-server for a test cluster. StartAsync picks a port, starts the process and
 * returns only once its output says that it accepts connections, so Connection can be used at
 * once. The caller owns the instance and must dispose it to end the process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Rummy.Server.Cluster.Tests;

/// <summary>A throwaway redis-server on a free loopback port, keeping nothing on disk; killed on dispose.</summary>
public sealed class RedisProcess : IDisposable
{
    private readonly Process process;

    private RedisProcess(Process process, int port)
    {
        this.process = process;
        Port = port;
    }

    public int Port { get; }

    public string Connection => $"127.0.0.1:{Port}";

    public static async Task<RedisProcess> StartAsync()
    {
        var port = FreePort();
        var start = new ProcessStartInfo("redis-server")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes the empty string as an argument of its own, which is how
        // redis-server is told to save no snapshots.
        foreach (var arg in new[] { "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
            start.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new InvalidOperationException("redis-server is not installed (scripts/install-deps installs it)", ex);
        }
        // Both outputs are redirected, so they must be read to the end; a full pipe would block
        // the server.
        _ = process.StandardError.BaseStream.CopyToAsync(Stream.Null);
        var redis = new RedisProcess(process, port);
        string? line;
        // The ten seconds apply to each line, not to the whole start. A null line means that the
        // output closed.
        do line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
        while (line is not null && !line.Contains("Ready to accept connections", StringComparison.Ordinal));
        if (line is null)
        {
            redis.Dispose();
            throw new InvalidOperationException("redis-server ended before it listened");
        }
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return redis;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the number is read before the listener is disposed and
        // frees it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit(5000);
        process.Dispose();
    }
}
