namespace Rummy.Client.Hand;

/// <summary>The flags a card carries in the hand records.</summary>
public class CardFlags
{
    public bool IsPickedCard { get; set; }

    /// <summary>Set on the card prepared for declaring (still in its group) and on a card on its way to the pile.</summary>
    public bool IsDiscarded { get; set; }

    public bool IsDeclaredCard { get; set; }
}
