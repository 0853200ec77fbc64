namespace Rummy.Client.GamePlay.Managers;

/// <summary>The parts of the presentation shell the hand operations call: notifications, bottom bar, declare panel, deck blinking.</summary>
public interface IHandUi
{
    void OpenNotificationBar(string text);

    /// <summary>Says in one line under the decks why a move of the hand (a drop, a discard) was not made.</summary>
    void ShowHandNotice(string text);

    /// <summary>Refreshes the bottom-bar buttons for the selection, or hides them all when <paramref name="disableAll"/>.</summary>
    void SetBottomBarButtonState(bool disableAll);

    void OpenDeclarePanel();

    /// <summary>Asks whether the own joker or wild card is really to be discarded.</summary>
    void OpenJokerDiscardPanel();

    void CloseJokerDiscardPanel();

    void UpdateDecksBlinking(bool closedDeck, bool openDeck, bool finishSlot);

    void EnableDropButton();

    void DisableDropButton();
}
