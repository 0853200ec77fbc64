namespace Rummy.Rules;

/// <summary>The status words the client shows for group types (<c>groupType</c> on the wire).</summary>
public static class GroupTypeText
{
    /// <summary>Pure sequence.</summary>
    public const string PureSequence = "Pure Sequence";

    /// <summary>Sequence with stand-ins.</summary>
    public const string Sequence = "Sequence";

    /// <summary>Set.</summary>
    public const string Set = "Set";

    /// <summary>Invalid group.</summary>
    public const string Invalid = "Invalid";

    /// <summary>The client's word for a group type.</summary>
    public static string Of(GroupType type) => type switch
    {
        GroupType.PureSequence => PureSequence,
        GroupType.Sequence => Sequence,
        GroupType.Set => Set,
        _ => Invalid,
    };
}
