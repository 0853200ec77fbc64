namespace Rummy.Server.Tables;

/// <summary>The phases of a table; each one ends by a move or by its deadline.</summary>
public enum TablePhase
{
    /// <summary>Players join while the waiting timer runs.</summary>
    Gathering,

    /// <summary>The toss is shown; the deal follows at its deadline.</summary>
    Toss,

    /// <summary>Turns are played.</summary>
    Turns,

    /// <summary>A valid declaration was made; the others submit before the countdown ends.</summary>
    Submission,

    /// <summary>Pool and Deals: a round's result is shown; the next round's toss follows at its deadline.</summary>
    RoundOver,

    /// <summary>The result is shown; players may ask for the next game at this table.</summary>
    Result,

    /// <summary>The table takes no more moves.</summary>
    Closed,
}
