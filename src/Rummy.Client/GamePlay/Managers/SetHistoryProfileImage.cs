using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// A player's picture in a history entry: while the entry is shown, the picture found for the player (a local
/// avatar, a finished download, or the default after a failed one) replaces whatever the entry showed before.
/// </summary>
public sealed class SetHistoryProfileImage
{
    public SetHistoryProfileImage(ImageView historyProfileImage, string? playerImageId)
    {
        this.historyProfileImage = historyProfileImage;
        this.playerImageId = playerImageId ?? "";
    }

    public ImageView historyProfileImage { get; }

    public string playerImageId { get; }

    /// <summary>Takes the cached picture of <see cref="playerImageId"/> when the image is shown and one is cached.</summary>
    public void Refresh(IReadOnlyDictionary<string, string> avatarSprites)
    {
        if (playerImageId.Length == 0 || !historyProfileImage.ActiveInHierarchy)
        {
            return;
        }
        if (avatarSprites.TryGetValue(playerImageId, out var cached) && cached != historyProfileImage.ImageName)
        {
            historyProfileImage.ImageName = cached;
        }
    }
}
