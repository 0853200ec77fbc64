namespace Rummy.Client.GamePlay.Managers;

/// <summary>Kinds of contest.</summary>
public enum RummyMode
{
    Cash = 0,
    Practice = 1,
    Tournament = 2,
}
