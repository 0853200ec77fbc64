/*
 * Names three variants with explicit numbers, so reordering them changes no value.
 */
namespace Rummy.Client.GamePlay.Managers;

/// <summary>The game variants.</summary>
public enum GameMode
{
    PointsRummy = 0,
    PoolRummy = 1,
    DealsRummy = 2,
}
