namespace Rummy.Client.Bot;

/// <summary>What a group of cards forms by the table's rules; judged alike by the bot and the server.</summary>
public enum MeldKind
{
    /// <summary>Not a meld.</summary>
    None,

    /// <summary>Consecutive ranks of one suit with no printed joker; wild cards in their natural place keep it pure.</summary>
    PureSequence,

    /// <summary>The natural cards are of one suit, distinct and fit a run the jokers and wild cards complete.</summary>
    Sequence,

    /// <summary>Three or four cards whose natural cards share a rank in distinct suits.</summary>
    Set,
}
