using System.Numerics;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>
/// The client's card. Its identity is <see cref="CardID"/>: the deck holds every card twice, so rank and suit
/// do not tell two cards apart.
/// </summary>
public sealed class Card
{
    /// <summary>The rest position before a selection lifted the card; (1, 1, 1) when none is recorded.</summary>
    public static readonly Vector3 NoInitialPosition = new(1, 1, 1);

    public string CardID { get; set; } = "";

    /// <summary>Rank word in capitals as the server sends it ("ACE" ... "JOKER").</summary>
    public string CardName { get; set; } = "";

    public string SuitName { get; set; } = "";

    public int CardValue { get; set; }

    public int SortingOrderNo { get; set; } = 1;

    public bool IsWildCard { get; set; }

    public bool IsAce { get; set; }

    public bool IsFacedJoker { get; set; }

    public bool IsDiscarded { get; set; }

    public bool IsDeclaredCard { get; set; }

    public bool IsPickedCard { get; set; }

    public bool IsFacedDown { get; set; } = true;

    public bool IsSelected { get; set; }

    public int GroupID { get; set; }

    public int GroupPlacingOrder { get; set; }

    public Player? MyPlayerRef { get; set; }

    /// <summary>Seconds of each half of the two-phase reveal.</summary>
    public float cardInitialRotationTime { get; set; } = 1.0f;

    public Vector3 CardInitialPos { get; set; } = NoInitialPosition;

    public bool initialCardAnimationOver { get; set; }

    /// <summary>An animation-only copy that never takes input.</summary>
    public bool isDummyCard { get; set; }

    /// <summary>The image the renderer draws for this card's face.</summary>
    public string ImageName => CardName + "_" + SuitName;
}
