namespace Rummy.Client.GamePlay.Managers;

/// <summary>Operating system reported with feedback.</summary>
public enum GameOS
{
    Android = 0,
    Ios = 1,
    Unknown = 2,
}
