/*
 * Checks the how-to-play panel, where each category button goes with one content page. Open shows
 * the panel and steps the frame in which the manager applies its selection; Close hides it again.
 * The selection lives in selectedToggle and selectedContent, which outlast closing, so a reopened
 * panel returns to the same page. Clicks are counted to tell a player's press from a selection the
 * manager makes by itself.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.GamePlay;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Shell;

public sealed class HowToPlayManagerTests
{
    private readonly TestClient t = TestClient.Create();

    private HowToPlayManager HowToPlay => t.Client.HowToPlayManager;

    private int Clicks() => t.Client.AudioManager.PlayedSounds.Count(s => s == HowToPlayManager.ClickSound);

    /// <summary>Opens the panel and runs the frame that notices it; the clicks the panel itself made are not counted.</summary>
    private int Open()
    {
        t.Client.ServerLink.Panels.Info.OpenHowToPlay();
        // Counted between opening and stepping, so the result holds only the clicks made during
        // the frame.
        var clicks = Clicks();
        t.Step(0.02);
        return Clicks() - clicks;
    }

    private void Close()
    {
        t.Client.ServerLink.Panels.Info.CloseHowToPlayPanel();
        t.Step(0.02);
        // A further full second gives the closing time to finish before a test opens the panel
        // again.
        t.Step(1);
    }

    /// <summary>
    /// A button's first child is its selection mark; two marked buttons, or none, fail the
    /// assertion.
    /// </summary>
    private string MarkedCategory() => Assert.Single(HowToPlay.howToPlayCategorizers, b => b.Children[0].Visible).Name;

    private string ShownPage() => Assert.Single(HowToPlay.howToPlayContents, p => p.Visible).Name;

    /// <summary>
    /// Builds the button's name from the key, so "Points" finds "PointsToggle".
    /// </summary>
    private ButtonView Category(string key) => HowToPlay.howToPlayCategorizers.Single(b => b.Name == key + HowToPlayManager.ToggleSuffix);

    [Fact]
    public void TheFirstOpeningShowsTheBasicsWithoutAClick()
    {
        // Nothing is selected until the first opening, which then applies the default toggle and
        // content.
        Assert.Equal("", HowToPlay.selectedToggle);

        Assert.Equal(0, Open());

        Assert.Equal(HowToPlayManager.defaultToggle, MarkedCategory());
        Assert.Equal(HowToPlayManager.defaultContent, ShownPage());
    }

    [Fact]
    public void ACategoryPressShowsItsPageWithAClickAndReopeningKeepsIt()
    {
        Open();
        var before = Clicks();

        PanelNavigator.Press(Category("Points"));

        Assert.Equal("PointsToggle", MarkedCategory());
        Assert.Equal("PointsDetails", ShownPage());
        Assert.Equal(before + 1, Clicks());

        Close();
        // Restoring the kept category is silent, unlike the press that chose it.
        Assert.Equal(0, Open());
        Assert.Equal("PointsToggle", MarkedCategory());
        Assert.Equal("PointsDetails", ShownPage());
    }

    [Fact]
    public void AnUnknownNameHidesEverythingButForgetsNothing()
    {
        Open();
        PanelNavigator.Press(Category("Declare"));

        // Names that match nothing hide all pages but are not stored, so the Declare selection
        // survives and the next opening restores it.
        HowToPlay.UpdateHoyToPlayToggle("NoSuchToggle");
        HowToPlay.UpdateHowToPlayContent("NoSuchDetails");
        Assert.DoesNotContain(HowToPlay.howToPlayContents, p => p.Visible);
        Assert.Equal("DeclareToggle", HowToPlay.selectedToggle);
        Assert.Equal("DeclareDetails", HowToPlay.selectedContent);

        Close();
        Open();
        Assert.Equal("DeclareDetails", ShownPage());
    }
}
