using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tweens;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The seats of one table: the own seat and five opponent seats, the map from player id to seat, dropped
/// players with their amounts, names, and pictures (local avatars by name, downloads one at a time).
/// </summary>
public sealed class PlayersManager
{
    public const string AvatarFolder = "Avatars/";
    public const string DefaultPlayerImage = AvatarFolder + "dummy";
    public const string DownloadedImageFolder = "Downloaded/";
    public const string DropStatusText = "Drop";
    public const string WaitingStatusText = "Waiting";
    public const string RupeeSign = MoneyText.RupeeSign;
    public const int OpponentSeatCount = 5;
    public const int TwoPlayerOpponentSeat = 2;

    private readonly SeatState seatState;
    private readonly PlayerServices services;
    private readonly BottomBarManager bottomBar;
    private readonly IPlayerImageFetcher imageFetcher;
    private readonly HashSet<string> avatarImages;
    private readonly Dictionary<string, byte[]> downloadedImages = new(StringComparer.Ordinal);
    private readonly List<Player> opponents = new();
    private bool active;

    public PlayersManager(
        GlobalParams globalParams,
        SeatState seatState,
        UIManager uiManager,
        AudioManager audioManager,
        IVibration vibration,
        GroupManager groupManager,
        CardManager cardManager,
        Scheduler scheduler,
        TweenEngine tweens,
        EventManager eventManager,
        Logger logger,
        BottomBarManager bottomBar,
        IPlayerImageFetcher imageFetcher,
        IEnumerable<string> avatarImages)
    {
        this.seatState = seatState;
        services = new PlayerServices(
            globalParams, seatState, uiManager, this, audioManager, vibration, groupManager, cardManager, scheduler, tweens, eventManager, logger);
        this.bottomBar = bottomBar;
        this.imageFetcher = imageFetcher;
        this.avatarImages = new HashSet<string>(avatarImages, StringComparer.Ordinal);
    }

    /// <summary>The own seat; set by <see cref="CreatePlayer"/> for the first seat that is not an opponent.</summary>
    public Player? myPlayer { get; set; }

    /// <summary>The opponent seats, indices 0 to 4 as in <see cref="TableLayout.OpponentSeats"/>.</summary>
    public IReadOnlyList<Player> opponentsGO => opponents;

    /// <summary>Every seated player by player id, in seating order.</summary>
    public Dictionary<string, Player> allPlayers { get; } = new(StringComparer.Ordinal);

    /// <summary>The picture found for each player (never emptied).</summary>
    public Dictionary<string, string> allPlayersAvatarSprites { get; } = new(StringComparer.Ordinal);

    /// <summary>Pending downloads by player id, oldest first.</summary>
    public List<PlayerImageDownloadObject> imageDownloadQueue { get; } = new();

    public string defaultProfileImageSprite { get; set; } = DefaultPlayerImage;

    public bool isDownloading { get; private set; }

    /// <summary>Downloaded pictures by image name ("Downloaded/" + player id), for the renderer.</summary>
    public IReadOnlyDictionary<string, byte[]> DownloadedImages => downloadedImages;

    /// <summary>Raised with the seat count each time a player takes a seat (the "Finding Players" count listens).</summary>
    public event Action<int>? PlayerJoined;

    /// <summary>Builds a seat's views under the seats container and its record.</summary>
    public Player CreatePlayer(string seatName, bool isOpponent, Vector2 position)
    {
        var views = SeatViewBuilder.Build(seatName, position, ownSeat: !isOpponent);
        services.UIManager.Screen.SeatsContainer.Add(views.Root);
        var player = new Player(views, isOpponent, services);
        if (!isOpponent && myPlayer is null)
        {
            myPlayer = player;
        }
        return player;
    }

    /// <summary>Creates the five hidden opponent seats once; placement ids are 1 to 5.</summary>
    public void CreateOpponentSeats()
    {
        if (opponents.Count > 0)
        {
            return;
        }
        for (var i = 0; i < TableLayout.OpponentSeats.Length; i++)
        {
            var seat = CreatePlayer("opponentSeat" + i.ToString(CultureInfo.InvariantCulture), isOpponent: true, TableLayout.OpponentSeats[i]);
            seat.opponentPlacementID = i + 1;
            seat.Views.Root.Visible = false;
            opponents.Add(seat);
        }
    }

    /// <summary>Listens to the bus's reset signal until <see cref="Deactivate"/>.</summary>
    public void Activate()
    {
        if (active)
        {
            return;
        }
        active = true;
        services.EventManager.resetScriptData += ResetData;
    }

    public void Deactivate()
    {
        if (!active)
        {
            return;
        }
        active = false;
        services.EventManager.resetScriptData -= ResetData;
    }

    /// <summary>
    /// Seats a room's players: the own entry on the own seat, the others after it in list order on the opponent
    /// seats. A bad entry is logged and skipped; the seats filled before it stay.
    /// </summary>
    public void UpdateAllPlayersGO(IReadOnlyList<UserJSON?>? players, bool calledFromReset = false)
    {
        ResetAllPlayers(false);
        if (players is null || players.Count == 0)
        {
            return;
        }
        foreach (var (index, entry) in SeatingOrder(players))
        {
            try
            {
                if (index is null)
                {
                    FillMySeat(entry);
                }
                else
                {
                    FillOpponentSeat(index.Value, entry);
                }
            }
            catch (Exception ex) when (ex is FormatException or ArgumentOutOfRangeException)
            {
                services.Logger.LogError("seat not filled: " + ex.Message);
            }
        }
    }

    /// <summary>The position of the first entry that is the own player, or 0 when there is none.</summary>
    public int GetMyPlacementIndex(IReadOnlyList<UserJSON?> players)
    {
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i] is { } p && p.userID == myPlayer?.PlayerID)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>Hides every opponent seat in use and empties the seat map.</summary>
    public void ResetAllPlayers(bool resetAllData)
    {
        foreach (var seat in allPlayers.Values)
        {
            if (!ReferenceEquals(seat, myPlayer))
            {
                seat.Views.Root.Visible = false;
            }
        }
        allPlayers.Clear();
    }

    /// <summary>Clears the per-round marks of every seat.</summary>
    public void RoundResetAllPlayers()
    {
        foreach (var seat in allPlayers.Values)
        {
            seat.droppedPlayerAmountGO.Visible = false;
            seat.isDropped = false;
            seat.cardsDeclaredByMe = false;
            seat.MyGroups.Clear();
            foreach (var child in seat.tossCardGO.Children.Take(2))
            {
                child.Visible = false;
            }
            seat.playerStatusText.Text = WaitingStatusText;
            seat.playerStatusTextParentGO.Visible = true;
            seat.loaderImage.FillAmount = 0;
        }
    }

    /// <summary>Removes the own hand's views and sets the own points back to 0.</summary>
    public void DestroyAllMyCards()
    {
        services.GroupManager.Hand.Clear();
        services.UIManager.groupInstantiationPositionGO.ClearChildren();
        myPlayer?.SetMyPoints(0, 0, false);
    }

    /// <summary>Marks a seat dropped with the amount it loses; for the own seat also ends its play.</summary>
    public void SetDroppedPlayer(PlayerDroppedObj record, Player seat)
    {
        seat.DroppedAmount = record.dropAmount;
        if (ReferenceEquals(seat, myPlayer))
        {
            var globals = services.GlobalParams;
            seatState.Drop();
            services.EventManager.DisableDragComponentFromCards();
            services.UIManager.CloseTurnMissedPanel();
            DestroyAllMyCards();
            if (services.UIManager.Notifications is { } notifications)
            {
                notifications.playerDroppedToastGO.Visible = true;
            }
            bottomBar.DisableHintButton();
            bottomBar.RefreshCheckButton();
            services.Scheduler.After(1, bottomBar.EnableAfterDropButtons, "EnableAfterDropButtons", this);
        }
        services.UIManager.UpdatePlayersStatusText(seat, DropStatusText);
        seat.isDropped = true;
        var amount = ConvertStringToFloatWithTwoDecimalPlaces(seat.DroppedAmount);
        seat.droppedPlayerAmountText.Text = MoneyText.Format((decimal)amount);
        seat.droppedPlayerAmountGO.Visible = true;
    }

    /// <summary>The player id of every seat, in seating order.</summary>
    public List<string> GetAllPlayersId() => allPlayers.Values.Select(p => p.PlayerID ?? "").ToList();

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

    /// <summary>The text as a decimal number rounded to 2 places, halves to even; throws when it is not a number.</summary>
    public decimal ConvertStringToFloatWithTwoDecimalPlaces(string? text)
    {
        if (!decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException("not a number");
        }
        return Math.Round(value, 2, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The picture for a player, at once: the cached one, the local avatar "Avatars/" + name, or the default
    /// picture while an address is being downloaded.
    /// </summary>
    public string GetPlayerImage(PlayerImageDownloadObject request)
    {
        if (string.IsNullOrEmpty(request.imageUrl))
        {
            return defaultProfileImageSprite;
        }
        var id = request.playerID ?? "";
        if (allPlayersAvatarSprites.TryGetValue(id, out var cached))
        {
            return cached;
        }
        if (!request.imageUrl.Contains("http", StringComparison.Ordinal))
        {
            var local = AvatarFolder + request.imageUrl;
            var found = avatarImages.Contains(local) ? local : defaultProfileImageSprite;
            allPlayersAvatarSprites[id] = found;
            return found;
        }
        EnqueueImageObject(request);
        return defaultProfileImageSprite;
    }

    /// <summary>Queues a download unless one is pending for that player; starts it when none runs.</summary>
    public void EnqueueImageObject(PlayerImageDownloadObject request)
    {
        if (imageDownloadQueue.Any(r => r.playerID == request.playerID))
        {
            return;
        }
        imageDownloadQueue.Add(request);
        if (!isDownloading && DequeueImageObject() is { } next)
        {
            isDownloading = true;
            DownloadAndApplyImageAsync(next);
        }
    }

    /// <summary>Takes the first pending request off the queue; null when it is empty.</summary>
    public PlayerImageDownloadObject? DequeueImageObject()
    {
        if (imageDownloadQueue.Count == 0)
        {
            return null;
        }
        var first = imageDownloadQueue[0];
        imageDownloadQueue.RemoveAt(0);
        return first;
    }

    /// <summary>Downloads one picture as a timed sequence, then the next pending one.</summary>
    public void DownloadAndApplyImageAsync(PlayerImageDownloadObject request) =>
        services.Scheduler.Start(DownloadSteps(request), "DownloadAndApplyImageAsync", this);

    /// <summary>Sets the picture of every seat, or only of the seat of <paramref name="playerId"/>.</summary>
    public void SetAllPlayersImages(bool setAllPlayerImages, string? playerId)
    {
        if (setAllPlayerImages)
        {
            foreach (var seat in allPlayers.Values)
            {
                seat.SetPlayerImage();
            }
            return;
        }
        if (playerId is not null && allPlayers.TryGetValue(playerId, out var one))
        {
            one.SetPlayerImage();
        }
    }

    /// <summary>Back to an empty table (the bus's reset signal).</summary>
    public void ResetData()
    {
        isDownloading = false;
        UpdateAllPlayersGO([], true);
    }

    private IEnumerable<Wait> DownloadSteps(PlayerImageDownloadObject request)
    {
        var id = request.playerID ?? "";
        if (!allPlayersAvatarSprites.ContainsKey(id))
        {
            isDownloading = true;
            var download = StartFetch(request.imageUrl ?? "");
            yield return Wait.Until(() => download.IsCompleted);
            if (!allPlayersAvatarSprites.ContainsKey(id))
            {
                // Completed by now, so reading the outcome does not block the frame.
                var bytes = download.IsCompletedSuccessfully ? download.GetAwaiter().GetResult() : null;
                if (bytes is { Length: > 0 })
                {
                    var name = DownloadedImageFolder + id;
                    downloadedImages[name] = bytes;
                    allPlayersAvatarSprites[id] = name;
                }
                else
                {
                    services.Logger.LogError("picture download failed: " + (download.Exception?.GetBaseException().GetType().Name ?? "no image"));
                    allPlayersAvatarSprites[id] = defaultProfileImageSprite;
                }
            }
        }
        if (request.setImageWhendownloaded)
        {
            SetAllPlayersImages(false, id);
        }
        if (DequeueImageObject() is { } next)
        {
            DownloadAndApplyImageAsync(next);
        }
        else
        {
            isDownloading = false;
        }
    }

    /// <summary>
    /// Each entry with its opponent seat index (null for the own seat), in the order seats enter the map. A list
    /// without the own player is seated as if the own player sat just before its first entry.
    /// </summary>
    private List<(int? Index, UserJSON Entry)> SeatingOrder(IReadOnlyList<UserJSON?> players)
    {
        var entries = players.Where(p => p is not null).Select(p => p!).ToList();
        var myId = myPlayer?.PlayerID;
        if (entries.Count <= 2)
        {
            return entries.Select(e => (e.userID == myId ? (int?)null : TwoPlayerOpponentSeat, e)).ToList();
        }
        var m = entries.FindIndex(e => e.userID == myId);
        var count = entries.Count;
        var ordered = new List<(int? Index, UserJSON Entry)>();
        if (m < 0)
        {
            services.Logger.LogError("the own player is not among the " + count + " players of the room; seated as if before the first");
            count++;
            for (var i = 0; i < entries.Count; i++)
            {
                ordered.Add((OpponentSeatIndex(count, i + 1), entries[i]));
            }
            return ordered;
        }
        var visit = Enumerable.Range(m, count - m).Concat(Enumerable.Range(0, m).Reverse());
        foreach (var i in visit)
        {
            var k = (i - m + count) % count;
            ordered.Add((k == 0 ? null : OpponentSeatIndex(count, k), entries[i]));
        }
        return ordered;
    }

    private Task<byte[]?> StartFetch(string imageUrl)
    {
        try
        {
            return imageFetcher.FetchAsync(imageUrl, CancellationToken.None);
        }
        catch (Exception ex)
        {
            return Task.FromException<byte[]?>(ex);
        }
    }

    private static int OpponentSeatIndex(int players, int k) => players <= 4 ? 2 * (players - 1 - k) : players - 1 - k;

    private void FillOpponentSeat(int? seatIndex, UserJSON entry)
    {
        if (seatIndex is not { } index || index < 0 || index >= opponents.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(seatIndex), seatIndex, "no opponent seat with this index");
        }
        var seat = opponents[index];
        var maxPlayers = WireText.ParseInt(entry.gameMaxPlayerLimit, nameof(entry.gameMaxPlayerLimit));
        var dropped = IsDroppedText(entry.isDropped);
        seat.SetOpponentPlayerDetails(
            entry.userID, entry.userName, entry.userAvatarImgName, entry.gameContestID, entry.gameEntryFee,
            entry.gamePrizeAmount, maxPlayers, entry.socketID, entry.dropAmount);
        seat.Views.Root.Visible = true;
        seat.SetPlayerImage();
        if (dropped)
        {
            SetDroppedPlayer(new PlayerDroppedObj { dropAmount = entry.dropAmount, playerId = entry.userID }, seat);
        }
        AddSeat(entry.userID, seat);
    }

    private void FillMySeat(UserJSON entry)
    {
        var me = myPlayer;
        if (me is null || entry.userID != me.PlayerID)
        {
            return;
        }
        if (IsDroppedText(entry.isDropped))
        {
            SetDroppedPlayer(new PlayerDroppedObj { dropAmount = entry.dropAmount, playerId = entry.userID }, me);
        }
        me.SetPlayerImage();
        AddSeat(entry.userID, me);
    }

    private static bool IsDroppedText(string? text) =>
        !string.IsNullOrEmpty(text) && WireText.ParseBool(text, "isDropped");

    private void AddSeat(string? userId, Player seat)
    {
        if (userId is null || !allPlayers.TryAdd(userId, seat))
        {
            return;
        }
        PlayerJoined?.Invoke(allPlayers.Count);
    }
}
