namespace Rummy.Client.GamePlay.Managers;

/// <summary>Fetches a player's picture from its address.</summary>
public interface IPlayerImageFetcher
{
    /// <summary>The image's bytes; a failed or empty download completes with null or throws.</summary>
    Task<byte[]?> FetchAsync(string imageUrl, CancellationToken cancellationToken);
}
