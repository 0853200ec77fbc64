namespace Rummy.Rules;

/// <summary>How a seat ended a Points round.</summary>
public enum SeatExit
{
    /// <summary>Still playing when another seat declared (or the only seat left); the hand is counted.</summary>
    InPlay,

    /// <summary>Declared the hand.</summary>
    Declared,

    /// <summary>Dropped before the first pick.</summary>
    FirstDrop,

    /// <summary>Dropped after picking.</summary>
    MiddleDrop,

    /// <summary>Dropped by missing the allowed number of turns.</summary>
    MissedTurnsDrop,

    /// <summary>Declared a hand that was not valid.</summary>
    WrongDeclaration,
}
