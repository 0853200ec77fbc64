namespace Rummy.Server.Tests.Storage;

/// <summary>
/// Tests that run a server in a child process with many socket players: they run after the parallel tests, one at a
/// time, so that their load neither slows the others' timed waits nor is slowed by them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServerProcessCollection
{
    public const string Name = "server processes";
}
