using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tests.GamePlay;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Report;

/// <summary>A client on a manual clock whose problem reports go to a scripted feedback service.</summary>
internal sealed class ReportFixture
{
    public ReportFixture()
    {
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = Clock,
            Host = new RecordingHostBridge(),
            LogSinks = [Log],
            Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-tests")),
            FeedbackHttp = new HttpClient(Service),
        });
        Client.BuildManager.SetBuildData();
        Me.PlayerID = "u-42";
        Me.GameContestID = "room-9";
        Me.ContestID = "c-1";
        Me.GameMode = "Pool Rummy";
        Me.GamePlatform = "android";
        Client.TableState.IdentifyGame("log-77");
        Client.Update();
    }

    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public ScriptedFeedbackHandler Service { get; } = new();

    public GameClient Client { get; }

    public GlobalParams Globals => Client.GlobalParams;

    public Player Me => Client.MyPlayer;

    public ProblemReportManager Report => Client.ProblemReportManager;

    public InfoPanels Panel => Client.ServerLink.Panels.Info;

    public TextInputView Field => Report.contentTextField;

    public IReadOnlyList<string> Notifications => Client.ServerLink.Notifications.ShownNotifications;

    public void Open() => Client.UIManager.OpenReportPanel();

    /// <summary>Opens the panel, types <paramref name="text"/> and presses submit.</summary>
    public void OpenTypeAndSubmit(string text)
    {
        Open();
        Field.Type(text);
        PanelNavigator.Press(Report.submitBtn);
    }

    /// <summary>Waits for the upload to queue its outcome (no timer involved), then runs the frame that applies it.</summary>
    public async Task UploadEnds()
    {
        await Client.FeedBackApiManager.LastUpload.WaitAsync(TimeSpan.FromSeconds(30));
        Client.Update();
    }

    /// <summary>Moves the client's clock on and runs one frame.</summary>
    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        Client.Update();
    }
}
