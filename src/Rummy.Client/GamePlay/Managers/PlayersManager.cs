using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tweens;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The seats of one table: the own player, every seat by player id, names and pictures.</summary>
public sealed class PlayersManager
{
    public const string AvatarFolder = "Avatars/";
    public const string DefaultPlayerImage = AvatarFolder + "dummy";

    private readonly PlayerServices services;
    private readonly Dictionary<string, string> imageCache = new(StringComparer.Ordinal);

    public PlayersManager(
        GlobalParams globalParams,
        UIManager uiManager,
        AudioManager audioManager,
        IVibration vibration,
        GroupManager groupManager,
        CardManager cardManager,
        Scheduler scheduler,
        TweenEngine tweens,
        EventManager eventManager,
        Logger logger)
    {
        services = new PlayerServices(
            globalParams, uiManager, this, audioManager, vibration, groupManager, cardManager, scheduler, tweens, eventManager, logger);
    }

    /// <summary>The own seat; set by <see cref="CreatePlayer"/> for the first seat that is not an opponent.</summary>
    public Player? myPlayer { get; set; }

    /// <summary>Every seated player by player id.</summary>
    public Dictionary<string, Player> allPlayers { get; } = new(StringComparer.Ordinal);

    /// <summary>Builds a seat's views under the seats container and its record.</summary>
    public Player CreatePlayer(string seatName, bool isOpponent, Vector2 position)
    {
        var views = SeatViewBuilder.Build(seatName, position);
        services.UIManager.seatsContainer.Add(views.Root);
        var player = new Player(views, isOpponent, services);
        if (!isOpponent && myPlayer is null)
        {
            myPlayer = player;
        }
        return player;
    }

    /// <summary>An empty name stays as it is; otherwise the first character upper case, the rest lower case.</summary>
    public string? CapitalizePlayerNameFirstLetter(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return name;
        }
        return name.Length == 1
            ? name.ToUpperInvariant()
            : char.ToUpperInvariant(name[0]) + name[1..].ToLowerInvariant();
    }

    /// <summary>Removes the own hand's views and sets the own points back to 0.</summary>
    public void DestroyAllMyCards()
    {
        services.UIManager.groupInstantiationPositionGO.ClearChildren();
        myPlayer?.SetMyPoints(0, 0, false);
    }

    /// <summary>
    /// The picture for a seat, at once: the local avatar "Avatars/" + name, cached per player. Addresses are not
    /// fetched yet and get the default picture.
    /// </summary>
    public string GetPlayerImage(PlayerImageDownloadObject request)
    {
        if (string.IsNullOrEmpty(request.imageUrl))
        {
            return DefaultPlayerImage;
        }
        if (request.playerID is not null && imageCache.TryGetValue(request.playerID, out var cached))
        {
            return cached;
        }
        if (request.imageUrl.Contains("http", StringComparison.Ordinal))
        {
            return DefaultPlayerImage;
        }
        var image = AvatarFolder + request.imageUrl;
        if (request.playerID is not null)
        {
            imageCache[request.playerID] = image;
        }
        return image;
    }
}
