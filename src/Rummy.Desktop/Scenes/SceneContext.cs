using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;
using Rummy.Desktop.Options;

namespace Rummy.Desktop.Scenes;

/// <summary>What a scene is built from: the options, the frame clock, and the platform services of this process.</summary>
public sealed record SceneContext(DesktopOptions Options, IClock Clock, IPreferences Preferences, IAudioOutput Audio, string DataDirectory, Action<string> Log)
{
    /// <summary>Where the client's log lines go; standard error, every line, when null.</summary>
    public Rummy.Client.Models.ILogSink? ClientLog { get; init; }

    /// <summary>Builds the table client's socket transport from its main-thread inbox; the Socket.IO transport when null.</summary>
    public Func<Action<Action>, Rummy.Client.SocketConnection.ISocketTransport>? Transport { get; init; }
}
