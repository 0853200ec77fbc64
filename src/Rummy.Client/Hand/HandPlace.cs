namespace Rummy.Client.Hand;

/// <summary>A place in the hand: the group's index and the card's index in it, both from 0.</summary>
public readonly record struct HandPlace(int Group, int Index);
