namespace Rummy.Server.Tables;

/// <summary>Names of the events the server sends, spelled as the client subscribes to them.</summary>
public static class ServerEvents
{
    public const string GameAuthError = "gameAuthError";
    public const string GameInitDetail = "gameInitDetail";
    public const string RoomJoined = "roomJoined";
    public const string PlayerEncKey = "playerEncKey";
    public const string ServerDateTime = "serverDateTime";
    public const string Toss = "toss";

    /// <summary>The commitment to the coming deal's deck (a <c>DealCommitmentJSON</c>, common key), sent before each toss.</summary>
    public const string DealCommitment = "dealCommitment";

    /// <summary>The server seed and every client seed of a deal played out (a <c>DealRevealJSON</c>, common key).</summary>
    public const string DealReveal = "dealReveal";
    /// <summary>
    /// Sent right after the deal and before the hands, which are judged against this card.
    /// </summary>
    public const string WildCard = "wildCard";
    public const string MyCards = "myCards";
    public const string StartGame = "startGame";

    /// <summary>The player's finished games (a <c>HistoryObject</c>, common key), sent after each deal.</summary>
    public const string MyHistory = "myHistory";
    public const string Turn = "turn";
    public const string MyTurnData = "myTurnData";
    /// <summary>
    /// Sent halfway through a turn with the seconds left, so that a client's countdown can be
    /// corrected.
    /// </summary>
    public const string CurrentTimerTime = "currentTimerTime";
    public const string CurrentGameState = "currentGameState";
    public const string CardPickingDroppingEnabled = "cardPickingDroppingEnabled";
    public const string PickedCard = "pickedCard";
    public const string DiscardedCard = "discardedCard";
    public const string CardAlreadyPicked = "cardAlreadyPicked";
    public const string CannotPickJokerBuzzer = "cannotPickJokerBuzzer";
    public const string MyCardsPointsAndGroup = "myCardsPointsAndGroup";
    public const string AutoPlayEnabled = "autoPlayEnabled";
    public const string DeclaredCard = "declaredCard";
    /// <summary>
    /// Answers a repeated submission and also confirms a first one that was accepted.
    /// </summary>
    public const string CardsAlreadySubmitted = "cardsAlreadySubmitted";
    public const string PlayerDropped = "playerDropped";
    public const string RoundOver = "roundOver";
    public const string GameOver = "gameOver";
    /// <summary>
    /// Carries a status: true with the seat for the next game, false when there is none.
    /// </summary>
    public const string ResetNewGameTable = "resetNewGameTable";
    public const string GameAlreadyCompleted = "gameAlreadyCompleted";
    public const string GameAlreadyStarted = "gameAlreadyStarted";
    public const string PlayersNotMatched = "playersNotMatched";
    public const string GameCancel = "gameCancel";
    public const string GameError = "gameError";
    /// <summary>
    /// Carries the whole open pile, after the deal and after each reshuffle.
    /// </summary>
    public const string DiscardResult = "discard_result";
    public const string Hint = "hint";
    public const string GameInfo = "gameInfo";
    public const string HeartBeatData = "heartBeatData";
    public const string Reconnection = "reconnection";
    public const string PoolDealDataReconnection = "poolDealDataReconnection";
    /// <summary>
    /// The spelling is the one on the wire and must stay as it is.
    /// </summary>
    public const string EventAcknowlegement = "eventAcknowlegement";
}
