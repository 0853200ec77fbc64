/*
 * Covers the tutorial's step-by-step containers and the guide whose ring empties as its loader
 * time runs out. Tests open the tutorial through the info panel or start the guide's timer
 * directly, then move time on with Step and read the visible state. Each test has its own client,
 * so step index and timer start fresh.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Shell;

public sealed class TutorialManagerTests
{
    private readonly TestClient t = TestClient.Create();

    private TutorialManager Tutorial => t.Client.TutorialManager;

    private Instructor Guide => Tutorial.Instructor;

    /// <summary>
    /// Single throws unless exactly one container is visible, so this also checks that the previous
    /// step was hidden.
    /// </summary>
    private int ShownStep() => Tutorial.tutorialContainers.Select((c, i) => (c, i)).Single(x => x.c.Visible).i;

    private void Open()
    {
        t.Client.ServerLink.Panels.Info.OpenTutorial();
        t.Step(0.02);
    }

    [Fact]
    public void NextStepsThroughTheContainersAndStopsAtTheLast()
    {
        Open();
        var last = Tutorial.tutorialContainers.Count - 1;
        // With a single container the loop below would never run and the test would prove nothing.
        Assert.True(last >= 1);

        for (var i = 1; i <= last; i++)
        {
            PanelNavigator.Press(Tutorial.NextButton);
            Assert.Equal(i, ShownStep());
            Assert.Equal(i, Tutorial.currentContainerIndex);
        }
        Assert.False(Tutorial.NextButton.Interactable);

        // Calls the step directly, past the disabled button, to show that the index itself stops
        // at the last container.
        Tutorial.ChangeContainer();
        Assert.Equal(last, ShownStep());
        Assert.Equal(last, Tutorial.currentContainerIndex);
    }

    [Fact]
    public void ReopeningTheTutorialStartsAtTheFirstStep()
    {
        Open();
        Tutorial.ChangeContainer();
        Tutorial.ChangeContainer();
        t.Client.ServerLink.Panels.Info.CloseTutorial();
        t.Step(1);

        Open();

        Assert.Equal(0, ShownStep());
        Assert.True(Tutorial.NextButton.Interactable);
    }

    [Fact]
    public void TheGuidesRingEmptiesOverTheLoaderTime()
    {
        Guide.RunInspectorTimer(2, "heading", "content");
        Assert.True(Guide.isDisplayingContent);
        Assert.Equal(1, Guide.loader.FillAmount, 3);

        t.Step(0.5);
        t.Step(0.5);
        // Two half seconds out of 2 leave 1 second, so the ring is at 1 / 2 = 0.5.
        Assert.Equal(0.5, Guide.loader.FillAmount, 2);
        Assert.Equal(1, Guide.currentLeftLoaderTime, 2);
        Assert.True(Guide.isTimerRunning);

        t.Step(1);
        t.Step(0.02);
        Assert.Equal(0, Guide.loader.FillAmount);
        Assert.False(Guide.isTimerRunning);
        Assert.False(Guide.isDisplayingContent);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ALoaderTimeWithNothingToCountEmptiesTheRingAtOnce(float loaderTime)
    {
        // Zero, negative, NaN and infinite times give no usable fraction of time left, so the ring
        // must be empty after one frame.
        Guide.RunInspectorTimer(loaderTime, "", "");
        t.Step(0.02);

        Assert.Equal(0, Guide.loader.FillAmount);
        Assert.False(Guide.isTimerRunning);
    }

    [Fact]
    public void ANewRunReplacesTheOneGoing()
    {
        Guide.RunInspectorTimer(1, "", "");
        t.Step(0.5);
        Guide.RunInspectorTimer(4, "", "");
        t.Step(0.6);

        // Only the new run counts: 0.6 of 4 seconds gone leaves 0.85. The first run had 0.5
        // seconds left and would have ended by now.
        Assert.Equal(1 - 0.6 / 4, Guide.loader.FillAmount, 2);
        Assert.True(Guide.isTimerRunning);
    }

    [Fact]
    public void TheGuidePunchesInWhenItBecomesVisibleAndSettles()
    {
        Open();
        t.Step(0.1);
        // The scale is read while the punch is still under way; 0.3 seconds later it must be back
        // at 1.
        Assert.NotEqual(1f, Tutorial.InstructorGO.Scale.X);

        t.Step(0.3);
        Assert.Equal(1f, Tutorial.InstructorGO.Scale.X, 3);
    }
}
