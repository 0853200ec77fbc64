namespace Rummy.Bench.Client;

/// <summary>Kinds of damage done to a payload.</summary>
public enum Mutation
{
    Intact,
    FlippedCipherBytes,
    TruncatedBase64,
    WrongKey,
    BrokenJson,
    MissingFields,
    ExtraFields,
    HugeList,
    WrongTypes,
    PlainText,
}
