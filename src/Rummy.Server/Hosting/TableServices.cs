using Microsoft.Extensions.Logging;
using Rummy.Server.Bots;
using Rummy.Server.Tables;

namespace Rummy.Server.Hosting;

/// <summary>What a server's tables are built with, whoever hosts them.</summary>
public sealed record TableServices(
    ContestCatalog Contests,
    IGameRules Rules,
    PayloadCodec Codec,
    IBotBrain Bots,
    IGameResultSink Results,
    TimeProvider Time,
    ILoggerFactory Logs);
