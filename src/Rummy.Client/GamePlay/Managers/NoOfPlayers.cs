/*
 * Player counts from 2 to 6; each member's numeric value is its count.
 */
namespace Rummy.Client.GamePlay.Managers;

/// <summary>Table sizes.</summary>
public enum NoOfPlayers
{
    Two = 2,
    Three = 3,
    Four = 4,
    Five = 5,
    Six = 6,
}
