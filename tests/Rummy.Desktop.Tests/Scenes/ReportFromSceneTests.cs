/*
 * Runs the whole path of a problem report, from a press on the settings button to the row in the
 * server's database. The scene starts its own practice server on a temporary folder, and the test
 * thread is the frame loop: RunUntil advances the clock and updates the scene until a condition
 * holds, and Press builds on it to wait for a button and click it. The steps depend on their
 * order, since each press opens the view that the next one needs.
 */
using System.Numerics;
using Rummy.Client.Bot;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Client.Views;
using Rummy.Desktop.Options;
using Rummy.Desktop.Scenes;
using Rummy.Server.Storage;
using Rummy.Tests.Simulation;

namespace Rummy.Desktop.Tests.Scenes;

/// <summary>
/// A problem report written in the desktop scene against its embedded practice server: the pointer through the
/// scene's input mapping (settings, "Report a problem", the text field, Submit), the text typed into the focused
/// field as the window's keyboard hands it over, and the report then listed from the server's database.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class ReportFromSceneTests
{
    /// <summary>
    /// One limit for the whole test, not for each wait: it is compared with the time of a single
    /// RealTimeFrames made at the start.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_report_typed_in_the_scene_is_stored_by_the_embedded_server_and_listed()
    {
        // A new folder for each run gives an empty database, which the later check for exactly one
        // report relies on.
        var dataDir = Path.Combine(Path.GetTempPath(), "rummy-report-scene-" + Guid.NewGuid().ToString("N"));
        var clock = new ManualClock();
        var options = new DesktopOptions { Headless = true, Width = 1280, Height = 720 };
        var text = "Scene report: the open deck did not blink " + Guid.NewGuid().ToString("N")[..8];
        // Declared outside the try, so it is disposed after the finally block has ended the scene,
        // whose transport posts through it.
        using var arrived = new InboxSignal();
        var context = new SceneContext(options, clock, new MemoryPreferences(), new SilentAudioOutput(), dataDir, _ => { })
        {
            Transport = post => new SocketIOTransport(arrived.Wrap(post), _ => { }),
        };
        var scene = Assert.IsType<GameClientScene>(SceneFactory.Create(context));
        try
        {
            var realTime = new RealTimeFrames(clock);
            var pointer = new BotPointer(scene.Root);
            scene.Start();
            // The condition is tested before the first frame, so one that already holds costs no
            // time. The text names the step that was not reached when the time runs out.
            void RunUntil(Func<bool> condition, string what)
            {
                while (!condition())
                {
                    Assert.True(realTime.Elapsed < Patience, "not reached: " + what);
                    // Each frame waits for the server's next message, at most 5 ms; every wait is on a condition.
                    arrived.Wait(TimeSpan.FromMilliseconds(5));
                    realTime.Advance();
                    scene.Update();
                }
            }
            // A button may exist before it can be clicked, so this waits until it is shown,
            // enabled and has a point the pointer can reach. The last Update lets the click take
            // effect before the next step looks at the tree.
            void Press(string name)
            {
                Vector2? point = null;
                RunUntil(() => (point = Button(scene, name) is { } b ? pointer.PointOn(b) : null) is not null, name + " shown");
                scene.PointerDown(point!.Value);
                scene.PointerUp(point.Value);
                scene.Update();
            }

            RunUntil(() => scene.Client.GlobalParams.Table.gameStarted, "the deal");
            Press("settingsButton");
            Press("settingsReportButton");
            var field = scene.Root.FindAll<TextInputView>().Single(f => f.Name == "contentTextFieldInput");
            var fieldPoint = pointer.PointOn(field);
            Assert.NotNull(fieldPoint);
            scene.PointerDown(fieldPoint.Value);
            scene.PointerUp(fieldPoint.Value);
            // Type is called on the field directly and would not show whether the click had
            // reached it, so the focus is checked first.
            Assert.Same(field, TextInputView.FocusedIn(scene.Root));
            field.Type(text);
            Press("submitBtn");
            RunUntil(() => scene.Root.FindAll<View>().Any(v => v.Name == "apiSuccessfullGO" && v.ActiveInHierarchy), "the sent note");

            // The report is read from the file through a store of its own, so the check does not
            // rely on what the client believes it sent. The sent note was awaited above, so the
            // server has answered by now.
            var reports = new SqliteReportStore(Path.Combine(dataDir, "games.db")).List();
            var report = Assert.Single(reports);
            var listed = ReportListing.Format(report);
            Assert.Contains(text, listed);
            Assert.Contains(scene.Client.MyPlayer.PlayerID!, listed);
        }
        finally
        {
            scene.Dispose();
            // The order matters: the scene stops its server first, then the pooled SQLite
            // connections are released. A pooled connection keeps the database file open, and on
            // Windows an open file cannot be deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    /// <summary>
    /// Null covers a missing, hidden or disabled button alike, which lets Press go on running
    /// frames instead of failing.
    /// </summary>
    private static ButtonView? Button(GameClientScene scene, string name) =>
        scene.Root.FindAll<ButtonView>().FirstOrDefault(b => b.Name == name && b.ActiveInHierarchy && b.Interactable);
}
