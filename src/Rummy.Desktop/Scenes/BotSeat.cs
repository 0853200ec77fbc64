using Rummy.Client.Bot;

namespace Rummy.Desktop.Scenes;

/// <summary>The bot that plays the own seat and, with --chaos, the socket drops it suffers.</summary>
public sealed record BotSeat(OwnSeatBot Bot, SocketChaos? Chaos);
