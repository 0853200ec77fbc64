/*
 * Gathers the state of a running table in one record: seats, cards, toss, turn, timers and game
 * mode, partly through nested records such as TossJSON and GameInformation.
 */
namespace Rummy.Wire.Records;

/// <summary>Wire record <c>ReconnectionJSON</c>; JSON keys are the field names.</summary>
public sealed class ReconnectionJSON
{
    public List<UserJSON> playersInRoom = new();
    public string? roomNumberId;
    public AllGroupsObject? myCards;
    public TossJSON? tossData;
    public CardObject? wildCard;
    public string? currentTurnPlayerID;
    public float turnTimerMaxTime;
    public GameInformation? gameInfo;
    public float currentTurnTimerSeconds;
    public int waitingTimerCurrentSeconds;
    public float submitTimerCurrentSeconds;
    public float tossTimerCurrentSeconds;
    public List<CardObject> discardedCards = new();
    /// <summary>
    /// Starts as a new CardObject, unlike declaredCard and myPickCard, which start null, so a null
    /// test here does not show whether a card was picked.
    /// </summary>
    public CardObject myOpenDeckPickCard = new();
    public CardObject myClosedDeckPickCard = new();
    public CardObject? declaredCard;
    public bool cardPicked;
    public bool cardDiscarded;
    public int currentAutoplayChances;
    /// <summary>
    /// Differs from maxAutoPlayChances further down only by the case of one letter; the two are
    /// separate JSON keys, so their spelling must be kept exactly.
    /// </summary>
    public int maxAutoplayChances;
    public bool cardPickingDroppingEnabled;
    public bool isDropped;
    public bool tossTimerStarted;
    public bool isGameStarted;
    public bool isTossStarted;
    public int turnCount;
    public int roundCount;
    public bool cardDeclared;
    public string? declaredCardPlayerName;
    public string? declaredCardPlayerID;
    public bool isCardSubmittedByMe;
    public string? gameMode;
    public string? rummyMode;
    /// <summary>
    /// Text here, but an int in TossJSON and GameOverObject, so copying between them needs a
    /// conversion.
    /// </summary>
    public string? gameModeIndex;
    public int gameMaxPlayerLimit;
    public int maxAutoPlayChances;
    public bool isConvertedContest;
    public int playerMaxGroupCount;
    public string? gameEntryFee;
    public HintObject? hintData;
    public int reshuffleCounter;
    public CardObject? myPickCard;
    public float currentRoundOverTimerSeconds;
    public string? myEncrKey;
}
