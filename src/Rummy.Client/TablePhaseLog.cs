using System.Globalization;
using Rummy.Client.Models;
using Rummy.Client.SocketConnection;

namespace Rummy.Client;

/// <summary>
/// One line per phase of the table, from the server's events once their handlers ran: connected, waiting for players,
/// toss, hand dealt, round over, game over, next game. A console shows these where the log file keeps every line.
/// </summary>
public sealed class TablePhaseLog
{
    private readonly SocketConnectionManager link;
    private readonly GlobalParams globals;
    private readonly Func<int> seated;
    private readonly Func<int> seats;
    private readonly Func<int> cardsInHand;
    private bool waitingReported;
    private int connections;

    public TablePhaseLog(SocketConnectionManager link, GlobalParams globals, Func<int> seated, Func<int> seats, Func<int> cardsInHand)
    {
        this.link = link;
        this.globals = globals;
        this.seated = seated;
        this.seats = seats;
        this.cardsInHand = cardsInHand;
        link.EventHandled += OnEvent;
    }

    /// <summary>Raised on the main thread with each phase's line.</summary>
    public event Action<string>? PhaseReached;

    private void OnEvent(string eventName)
    {
        var line = eventName switch
        {
            "connect" => ++connections == 1 ? "connected to the game server at " + link.socketServerUrl : "connected again",
            "roomJoined" when !waitingReported => Waiting(),
            "toss" => "toss",
            "startGame" => string.Create(CultureInfo.InvariantCulture, $"hand dealt ({cardsInHand()} cards)"),
            "roundOver" => "round over",
            "gameOver" => "game over",
            "resetNewGameTable" => Next(),
            _ => null,
        };
        if (line is not null)
        {
            PhaseReached?.Invoke(line);
        }
    }

    private string Waiting()
    {
        waitingReported = true;
        return string.Create(CultureInfo.InvariantCulture, $"waiting for players at table {globals.Table.logFileText} ({seated()}/{seats()} seated)");
    }

    private string Next()
    {
        waitingReported = false;
        return "next game";
    }
}
