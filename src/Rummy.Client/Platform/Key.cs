namespace Rummy.Client.Platform;

/// <summary>The keyboard keys the client acts on; a chord with Shift is a key of its own.</summary>
public enum Key
{
    /// <summary>Closes the top panel where closing is allowed.</summary>
    Escape,

    /// <summary>Confirms the default button of the top panel.</summary>
    Enter,

    /// <summary>Moves the hand's key focus one card left.</summary>
    Left,

    /// <summary>Moves the hand's key focus one card right.</summary>
    Right,

    /// <summary>Moves the focused card one place left, into the group before at its border.</summary>
    ShiftLeft,

    /// <summary>Moves the focused card one place right, into the group after at its border.</summary>
    ShiftRight,

    /// <summary>Selects or deselects the focused card.</summary>
    Space,

    /// <summary>Groups the selected cards.</summary>
    G,

    /// <summary>Makes a new group of the focused card.</summary>
    N,

    /// <summary>Picks from the closed deck.</summary>
    C,

    /// <summary>Picks from the open deck.</summary>
    O,

    /// <summary>Discards the focused card.</summary>
    D,

    /// <summary>Declares with the focused card.</summary>
    F,

    /// <summary>Asks the judge about the hand as it lies.</summary>
    J,

    /// <summary>Outlines the scoreboard row above.</summary>
    Up,

    /// <summary>Outlines the scoreboard row below.</summary>
    Down,
}
