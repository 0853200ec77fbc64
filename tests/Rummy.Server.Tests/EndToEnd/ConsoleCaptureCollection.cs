namespace Rummy.Server.Tests.EndToEnd;

/// <summary>Tests that capture the process's standard output run after the parallel ones, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCaptureCollection
{
    public const string Name = "console capture";
}
