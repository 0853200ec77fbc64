using Microsoft.Extensions.Logging;
using Rummy.Server.Storage;
using Rummy.Server.Tables;

namespace Rummy.Server.Hosting;

/// <summary>
/// The "gameAlreadyCompleted" payload for a player whose table is gone (it finished, or the server restarted): the
/// player's stored outcome of the last game dealt to them, or a record that says none was stored, under the common key.
/// </summary>
public sealed class CompletedGameAnswer
{
    private readonly ICompletedGames games;
    private readonly PayloadCodec codec;
    private readonly ILogger log;

    public CompletedGameAnswer(ICompletedGames games, PayloadCodec codec, ILogger log)
    {
        this.games = games;
        this.codec = codec;
        this.log = log;
    }

    public string PayloadFor(string playerId, string? contestId)
    {
        var record = games.LastGameOf(playerId, contestId);
        log.LogInformation("{Player}: no table, last game {Outcome}", playerId, record.rank == NoStoredResult.Rank ? "not stored" : "rank " + record.rank);
        return codec.Encode(new OutboundEvent(playerId, ServerEvents.GameAlreadyCompleted, record, PayloadKey.Common));
    }
}
