/*
 * Holds the fixed texts the player reads when a card move is turned down, as compile-time
 * constants with no state or logic. They point to the turn's state, cards still in motion, the
 * connection or a missing choice of card, and two of them invite another try.
 */
namespace Rummy.Client.GamePlay.Managers;

/// <summary>What the notice under the decks says when a move of the hand is not made.</summary>
public static class HandNoticeTexts
{
    public const string PickFirst = "Pick a card first";

    public const string AlreadyDiscarded = "You have already discarded this turn";

    public const string Declared = "The cards are declared: no discard now";

    public const string TurnEnding = "Too late in this turn: the card stays";

    public const string PickStillLanding = "Your pick is still on its way: try again";

    public const string HandBusy = "The cards are still moving: try again";

    public const string NotConnected = "Not connected: the card stays";

    public const string Unstable = "Connection unstable: the card stays";

    public const string CannotMoveNow = "Cards cannot be moved right now";

    public const string ChooseCardFirst = "Choose a card with Left or Right first";
}
