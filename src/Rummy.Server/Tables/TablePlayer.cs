using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>One seat at a table and the state of its player in the current game.</summary>
public sealed class TablePlayer
{
    internal TablePlayer(string playerId, string name, string avatar, bool isBot, string ownKey)
    {
        PlayerId = playerId;
        Name = name;
        Avatar = avatar;
        IsBot = isBot;
        OwnKey = ownKey;
    }

    public string PlayerId { get; }
    public string Name { get; }
    public string Avatar { get; }
    public bool IsBot { get; }

    /// <summary>The key of the payloads meant for this player alone; fresh per player and table.</summary>
    public string OwnKey { get; internal set; }

    /// <summary>The player's connection is up (bots always count as connected).</summary>
    public bool Connected { get; internal set; } = true;

    /// <summary>The player left the table; the seat plays on by autoplay until the game ends.</summary>
    public bool Left { get; internal set; }

    internal List<string> Hand { get; } = new();
    internal List<List<string>> Groups { get; set; } = new();

    public IReadOnlyList<string> Cards => Hand;

    /// <summary>Pool and Deals: out of the game's later rounds (over the pool limit, not in a tie-breaker, or left).</summary>
    public bool OutOfGame { get; internal set; }

    /// <summary>How the seat stands in the current game.</summary>
    public SeatExit Exit { get; internal set; } = SeatExit.InPlay;

    public bool IsDropped => Exit is SeatExit.FirstDrop or SeatExit.MiddleDrop or SeatExit.MissedTurnsDrop;
    public bool WrongDeclaration => Exit == SeatExit.WrongDeclaration;
    public bool HasDeclared => Exit == SeatExit.Declared;
    public int DropPoints { get; internal set; }
    public bool HasPickedInGame { get; internal set; }
    public int MissedTurns { get; internal set; }
    public bool HasSubmitted { get; internal set; }

    /// <summary>The last emit ids applied for this player, so that a resent event is not applied twice.</summary>
    internal EmitIdLedger AppliedEmitIds { get; } = new();

    /// <summary>Still in the current game: not dropped and not out by a wrong declaration (the declarer counts).</summary>
    public bool InPlay => !OutOfGame && !IsDropped && !WrongDeclaration;

    internal void ResetForGame()
    {
        Hand.Clear();
        Groups = new();
        Exit = SeatExit.InPlay;
        HasPickedInGame = HasSubmitted = false;
        DropPoints = MissedTurns = 0;
    }

    internal UserJSON? JoinRecord { get; set; }
}
