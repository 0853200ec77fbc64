using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Rummy.Server;
using Rummy.Server.Tables;

// A practice server whose two-seat tables finish within seconds (one-second phases, bots without think time), for
// tests that stop it while games end. Prints the address it listens on; SIGTERM or a closed stdin stops it cleanly.
if (args is not ["--db", var database])
{
    Console.Error.WriteLine("usage: Rummy.Server.FastTableHost --db FILE");
    return 2;
}

var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    stop.TrySetResult();
});
await using (var server = await PracticeServer.StartAsync(new PracticeServerOptions
{
    Seats = 2,
    Bots = true,
    WaitingSeconds = 1,
    DatabasePath = database,
    LogLevel = LogLevel.Warning,
    Table = new TableOptions { TossSeconds = 1, NextGameSeconds = 1, TurnSeconds = 5, BotMinPauseSeconds = 0, BotMaxPauseSeconds = 0.05 },
}))
{
    Console.WriteLine("listening on " + server.Address);
    _ = Task.Run(() =>
    {
        Console.In.ReadToEnd();
        stop.TrySetResult();
    });
    await stop.Task;
}
Console.WriteLine("stopped");
return 0;
