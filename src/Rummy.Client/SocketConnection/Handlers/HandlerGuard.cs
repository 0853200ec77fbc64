using System.Globalization;
using System.Runtime.CompilerServices;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;

namespace Rummy.Client.SocketConnection.Handlers;

/// <summary>
/// What every event handler shares: the guard on ignored events, the failure guard that logs with the
/// handler's source location, the forced reconnection after a failure, and reading the common-key payloads.
/// </summary>
public sealed class HandlerGuard
{
    private readonly GlobalParams globalParams;
    private readonly Logger logger;
    private readonly EncrypterDecrypter cipher;
    private readonly SocketConnectionManager link;
    private readonly PlayersManager players;

    public HandlerGuard(GlobalParams globalParams, Logger logger, EncrypterDecrypter cipher, SocketConnectionManager link, PlayersManager players)
    {
        this.globalParams = globalParams;
        this.logger = logger;
        this.cipher = cipher;
        this.link = link;
        this.players = players;
    }

    /// <summary>The shared state the handlers read and write.</summary>
    public GlobalParams GlobalParams => globalParams;

    public Logger Logger => logger;

    /// <summary>Reads the payloads of the own and the common key.</summary>
    public EncrypterDecrypter Cipher => cipher;

    /// <summary>The link the events arrive on.</summary>
    public SocketConnectionManager Link => link;

    /// <summary>The own seat, once the launch data made it.</summary>
    public Player? Me => players.myPlayer;

    /// <summary>
    /// The common pattern: ignored while events are being ignored; otherwise run inside one failure guard,
    /// and with a <paramref name="reconnectTag"/> recover by a forced reconnection.
    /// </summary>
    public void Handle(string? payload, Action body, int reconnectTag = 0,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        if (globalParams.Connection.stopListningSocketEvents)
        {
            return;
        }
        try
        {
            body();
        }
        catch (Exception ex)
        {
            LogFailure(ex, member, file, line);
            if (reconnectTag > 0)
            {
                ForceReconnection(reconnectTag);
            }
        }
    }

    /// <summary>Runs <paramref name="body"/> whatever the ignore flag says; a failure is logged and goes no further.</summary>
    public void Guarded(Action body, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        try
        {
            body();
        }
        catch (Exception ex)
        {
            LogFailure(ex, member, file, line);
        }
    }

    public void LogFailure(Exception ex, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        logger.LogException(ex, file, member, line);

    /// <summary>Logs the call site's tag and reconnects for the server's full record.</summary>
    public void ForceReconnection(int tag)
    {
        logger.Log("Forces recconnection called " + Text(tag));
        link.ForcedReconnection(true);
    }

    public string? Decrypt(string? payload) => cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey);

    public T ReadCommon<T>(string? payload) where T : class => WireJson.Read<T>(Decrypt(payload));

    public Player RequireMe() => Me ?? throw new InvalidOperationException("the own player is not set");

    public Player RequireSeat(string? playerId) =>
        playerId != null && players.allPlayers.TryGetValue(playerId, out var seat)
            ? seat
            : throw new InvalidDataException("unknown player id");

    public static float ParseFloat(string? text, string field) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new InvalidDataException($"{field} is not a number");

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
