namespace Rummy.Client.GamePlay.Managers;

/// <summary>Creates and tracks card views.</summary>
public sealed class CardManager
{
}
