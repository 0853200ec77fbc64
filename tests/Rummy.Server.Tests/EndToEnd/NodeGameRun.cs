using Newtonsoft.Json.Linq;

namespace Rummy.Server.Tests.EndToEnd;

/// <summary>What the Node players reported: their exit code, one summary per player, and everything they printed.</summary>
public sealed record NodeGameRun(int ExitCode, IReadOnlyList<JObject> Summaries, string Output)
{
    /// <summary>The summary of the one player with the role.</summary>
    public JObject Of(string role) => Summaries.Single(s => (string?)s["role"] == role);

    public IEnumerable<JObject> AllOf(string role) => Summaries.Where(s => (string?)s["role"] == role);
}
