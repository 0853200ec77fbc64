namespace Rummy.Desktop.Images;

/// <summary>How an image of the catalogue is drawn.</summary>
public enum ImageKind
{
    CardFace,
    Joker,
    CardBack,
    WildMark,
    Avatar,
    Icon,
    Shape,

    /// <summary>An empty card place on the table (the empty open deck, the finish slot).</summary>
    Slot,
    WinnerMark,

    /// <summary>The band behind a met requirement of the hint panel.</summary>
    HintRow,

    /// <summary>The table under everything (felt, rail, the decks' places).</summary>
    Table,

    /// <summary>The dealer beside the table in the tall look.</summary>
    Dealer,
}
