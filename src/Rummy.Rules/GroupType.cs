namespace Rummy.Rules;

/// <summary>What a group of cards forms.</summary>
public enum GroupType
{
    /// <summary>No valid meld (also every group of one or two cards).</summary>
    Invalid,

    /// <summary>Three or more consecutive cards of one suit with nothing standing in.</summary>
    PureSequence,

    /// <summary>A run of one suit completed by jokers or wild cards, or a group of jokers and wild cards only.</summary>
    Sequence,

    /// <summary>Three or four cards of one rank in different suits, jokers allowed.</summary>
    Set,
}
