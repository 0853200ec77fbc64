/*
 * Plays check scenes at several window sizes and reads what is shown from the text dump of the
 * view tree. Play runs a scene to the end of its script and a little beyond, Frame advances it by
 * one step, and Shown turns the dump into a dictionary from view path to kind, rectangle and text.
 * A path missing from that dictionary means the view is not shown, and the tests use this for
 * everything that must step aside. Each dictionary is a snapshot, so it has to be taken again
 * after a change.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;
using Rummy.Desktop.Options;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Tests.Scenes;

/// <summary>The turn prompts and warnings as the window shows them, read from the view dump.</summary>
public sealed class WarningBannerSceneTests
{
    /// <summary>
    /// These paths are keys into the dictionary from Shown and must match the dump exactly; a
    /// renamed view breaks the lookups.
    /// </summary>
    private const string Banner = "notificationLayer/bigNotificationPanel";
    private const string Countdown = Banner + "/stillTherePanelGO/stillThereTimerText";
    private const string MissedLine = "gamePlayPanelGO/missedTurnText";

    /// <summary>
    /// Shared by Play and Frame: the scene is built on this clock, so advancing any other would
    /// leave its timers standing.
    /// </summary>
    private readonly ManualClock clock = new();

    /// <summary>
    /// The script gets at most 240 frames, which is 4 seconds, and the loop ends early when it is
    /// done. Then 75 more frames, or 1.25 seconds, pass before the scene is handed over. The caller
    /// disposes it.
    /// </summary>
    private CheckScene Play(string name, int width, int height)
    {
        var options = new DesktopOptions { Headless = true, Scene = SceneKind.Check, CheckScene = name, Width = width, Height = height };
        var context = new SceneContext(options, clock, new MemoryPreferences(), new SilentAudioOutput(),
            Path.Combine(Path.GetTempPath(), "rummy-scene-tests"), _ => { });
        var scene = Assert.IsType<CheckScene>(SceneFactory.Create(context));
        scene.Start();
        for (var i = 0; i < 240 && !scene.ScriptDone; i++)
        {
            Frame(scene);
        }
        Assert.True(scene.ScriptDone);
        // The warnings fade in; the submission countdown shows from its first whole second.
        for (var i = 0; i < 75; i++)
        {
            Frame(scene);
        }
        return scene;
    }

    private void Frame(CheckScene scene)
    {
        clock.Advance(1.0 / 60);
        scene.Update();
    }

    /// <summary>
    /// The layout is applied first, or the rectangles could still be those from before the last
    /// change. Several views can share a path, and ToDictionary throws on a repeated key, so they
    /// are grouped and the first one stands for all.
    /// </summary>
    private static Dictionary<string, (string Kind, System.Drawing.RectangleF Rect, string Text)> Shown(CheckScene scene)
    {
        var client = scene.Inner.Client;
        client.UIManager.Screen.ApplyLayout();
        return ViewDump.Write(client.Root, client.DisplayManager)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(ViewDump.Parse)
            .GroupBy(v => v.Path)
            .ToDictionary(g => g.Key, g =>
            {
                var (_, kind, r, text) = g.First();
                return (kind, new System.Drawing.RectangleF(r.X, r.Y, r.Width, r.Height), text);
            });
    }

    private const string YourTurn = "gamePlayPanelGO/yourTurnPrompt";
    private const string DeclaredToast = "gamePlayPanelGO/cardsDeclareToastGO";

    /// <summary>
    /// Four prompts at three sizes make twelve rows. 1024 by 768 is the narrow 4:3 shape; the other
    /// two are 16:9 and differ only in scale.
    /// </summary>
    public static TheoryData<string, string, int, int> PromptsAtSizes()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var (scene, box) in new[] { ("still-there", Banner), ("missed-turn", Banner), ("table", YourTurn), ("declare", DeclaredToast) })
        {
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1920, 1080) })
            {
                data.Add(scene, box, w, h);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PromptsAtSizes))]
    public void ThePromptLeavesTheDecksTheFinishSlotAndTheSeatsFreeAndKeepsItsTextsInside(string name, string box, int width, int height)
    {
        using var scene = Play(name, width, height);
        var shown = Shown(scene);

        Assert.True(shown.ContainsKey(box), "the prompt is not shown");
        var banner = shown[box].Rect;
        // Kept free are the parts of the deck area other than the cards lying on them, and each
        // seat's picture and name. The matching is by path, so it follows the views wherever a
        // window size puts them.
        var kept = shown.Where(v => v.Key.StartsWith("gamePlayPanelGO/deckSlotArea/", StringComparison.Ordinal) && !v.Key.Contains("/Card", StringComparison.Ordinal)
                || v.Key.EndsWith("/profileImage", StringComparison.Ordinal) || v.Key.EndsWith("/playerNameText", StringComparison.Ordinal));
        foreach (var (path, view) in kept)
        {
            Assert.False(banner.IntersectsWith(view.Rect), $"the warning covers {path}");
        }

        // The slash after the box limits this to labels inside the prompt. Empty labels are left
        // out, since they show nothing and may lie under others.
        var texts = shown.Where(v => v.Key.StartsWith(box + "/", StringComparison.Ordinal) && v.Value.Kind == "Label" && v.Value.Text.Length > 0).ToList();
        Assert.NotEmpty(texts);
        foreach (var (path, view) in texts)
        {
            Assert.True(banner.Contains(view.Rect), $"{path} runs out of the warning");
            // Each label is compared with all the others but not with itself. Labels whose edges
            // only touch do not count as overlapping.
            Assert.DoesNotContain(texts, other => other.Key != path && other.Value.Rect.IntersectsWith(view.Rect));
        }
        // Works in both directions: the countdown must be there in the still-there scene and must
        // not be there in the others. ContainsKey is asked first because the lookup would throw on
        // a missing path.
        Assert.Equal(name == "still-there", shown.ContainsKey(Countdown) && shown[Countdown].Text.EndsWith(StillThereTimer.concatString, StringComparison.Ordinal));
    }

    [Fact]
    public void TheMissedTurnLineShowsOnceStepsAsideForTheNewGroupStripAndEndsWithTheRound()
    {
        using var scene = Play("missed-turn", 1280, 720);
        var client = scene.Inner.Client;

        Assert.True(client.GlobalParams.Panels.isTurnMissedPanelOpen);
        // The line and the warning say the same thing, so the line may appear only once the panel
        // is closed.
        Assert.False(Shown(scene).ContainsKey(MissedLine), "the line repeats the warning");

        client.UIManager.CloseTurnMissedPanel();
        Frame(scene);
        // The indexer throws if the line is missing, so this checks both that it is shown and what
        // it says.
        Assert.Contains("1/3", Shown(scene)[MissedLine].Text, StringComparison.Ordinal);

        client.UIManager.groupCreatorContainer.Visible = true;
        Frame(scene);
        Assert.False(Shown(scene).ContainsKey(MissedLine), "the line lies under the strip for a new group");
        // The strip is hidden again before the reset; otherwise the line would be missing because
        // of the strip, and the last check would prove nothing.
        client.UIManager.groupCreatorContainer.Visible = false;

        client.GameManager.ResetGame(isRoundReset: true);
        Frame(scene);
        Assert.Equal("", client.TurnPromptManager.missedTurnText.Text);
        Assert.False(Shown(scene).ContainsKey(MissedLine));
    }

    [Fact]
    public void TheCapsWordsStepAsideForTheNewGroupStripAndComeBackAfterIt()
    {
        const string capText = "gamePlayPanelGO/scoreBackgroundRT/scoreCapText";
        using var scene = Play("points-capped", 1280, 720);
        var strip = scene.Inner.Client.UIManager.groupCreatorContainer;
        // Read before the strip appears, so the later absence is a change and not a label that was
        // never shown.
        Assert.Equal("capped at 80", Shown(scene)[capText].Text);

        strip.Visible = true;
        Frame(scene);
        Assert.False(Shown(scene).ContainsKey(capText), "the words lie under the strip for a new group");

        strip.Visible = false;
        Frame(scene);
        Assert.Equal("capped at 80", Shown(scene)[capText].Text);
    }

    [Fact]
    public void AnotherPlayersDeclarationSaysWhoDeclaredTheSecondsLeftAndWhatToDo()
    {
        using var scene = Play("declare", 1280, 720);
        var shown = Shown(scene);

        // The pattern is anchored at both ends and includes the space before the first full stop,
        // so a change in the wording or spacing fails. Only the number of seconds is left open.
        Assert.Matches(@"^Kabir has declared the cards \.Submitting in \d+ seconds\.$", shown[DeclaredToast + "/cardsDeclareToastText"].Text);
        Assert.Equal(Rummy.Client.GamePlay.Managers.TimerViews.SubmitHint, shown[DeclaredToast + "/cardsDeclareHintText"].Text);
        Assert.False(shown.ContainsKey(YourTurn), "the own turn prompt stays after a declaration");

        // No frame is run here: the state is changed and the timer text refreshed by a direct
        // call, and then a new snapshot is taken.
        scene.Inner.Client.TableState.SubmitCards();
        scene.Inner.Client.TimerManager.UpdateSubmitTimerText();
        shown = Shown(scene);
        Assert.StartsWith("Waiting for other players to submit in ", shown[DeclaredToast + "/cardsDeclareToastText"].Text, StringComparison.Ordinal);
        Assert.False(shown.ContainsKey(DeclaredToast + "/cardsDeclareHintText"), "a submitted player is still told to submit");
    }

    [Fact]
    public void TheOwnTurnPromptCountsTheSecondsDownAndGoesWithTheTurn()
    {
        using var scene = Play("table", 1280, 720);
        var client = scene.Inner.Client;
        var before = Seconds(Shown(scene)[YourTurn + "/yourTurnTimeText"].Text);

        for (var i = 0; i < 120; i++)
        {
            Frame(scene);
        }
        // The 120 frames are 2 seconds, but the prompt shows whole seconds, so rounding may make
        // the drop 1, 2 or 3. From 20, for example, 17 to 19 would pass.
        Assert.InRange(Seconds(Shown(scene)[YourTurn + "/yourTurnTimeText"].Text), before - 3, before - 1);

        client.SeatState.DiscardCard();
        Frame(scene);
        Assert.False(Shown(scene).ContainsKey(YourTurn), "the prompt stays after the discard");
    }

    /// <summary>
    /// Takes the first word as the number, so "12 seconds" gives 12. A text that does not start
    /// with a whole number throws and fails the test.
    /// </summary>
    private static int Seconds(string text) => int.Parse(text.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
}
