/*
 * Sends "hint" events through a connected LinkHarness and checks what the table's HintManager
 * shows for them. A hint carries four conditions and a score; the conditions light four rows, and
 * all five values together pick one of three pages. AtTable supplies the joined table and
 * ShownPage reads the result back. The later tests cover a hint replacing an earlier one, messages
 * that can't be read and an unknown page key.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.SocketConnection;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Shell;

public sealed class HintManagerTests
{
    /// <summary>
    /// The harness is returned with the manager so that a test sends its events over the same link
    /// that feeds these hints.
    /// </summary>
    private static (LinkHarness Harness, HintManager Hints) AtTable()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        return (h, h.ServerLink.Table.Hints);
    }

    /// <summary>
    /// Assert.Single fails on no visible page as well as on two, so each call also checks that
    /// exactly one page is shown. The page's name is what the tests compare with the key constants.
    /// </summary>
    private static string ShownPage(HintManager hints)
    {
        View[] pages = [hints.declareInfoPanel, hints.oneStepAwayDeclarationPanel, hints.readyToDeclarePanel];
        return Assert.Single(pages, p => p.Visible).Name;
    }

    /// <summary>
    /// The columns are the four conditions, the score and the expected page. With all four met, a
    /// score of 0 is ready to declare and 12 is one step away. One unmet condition is enough for
    /// the information page, even at score 0.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, int, string> Hands => new()
    {
        { true, true, true, true, 0, HintManager.ReadyToDeclareKey },
        { true, true, true, true, 12, HintManager.OneStepAwayKey },
        { false, true, true, true, 0, HintManager.DeclareInfoKey },
        { true, false, true, true, 0, HintManager.DeclareInfoKey },
        { true, true, false, true, 0, HintManager.DeclareInfoKey },
        { true, true, true, false, 0, HintManager.DeclareInfoKey },
        { false, false, false, true, 30, HintManager.DeclareInfoKey },
        { false, false, false, false, 80, HintManager.DeclareInfoKey },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void TheHintEventLightsTheMetRowsAndPicksThePage(bool pure, bool sequence, bool setOne, bool setTwo, int score, string page)
    {
        var (h, hints) = AtTable();

        h.Send("hint", new HintObject { pureSequence = pure, sequence = sequence, sequenceOrSetOnes = setOne, sequenceOrSetTwo = setTwo, score = score });

        // The order must match hints.Rows, because the loop pairs flag and row by index.
        bool[] flags = [pure, sequence, setOne, setTwo];
        for (var i = 0; i < flags.Length; i++)
        {
            var row = hints.Rows[i];
            Assert.Equal(flags[i] ? HintManager.hintContainerAlphaEnableColor : HintManager.hintContainerAlphaDisableColor, row.Tint);
            Assert.Equal(flags[i], HintManager.TickOf(row).Visible);
        }
        Assert.Equal(page, ShownPage(hints));
    }

    [Fact]
    public void TheOneStepPageSaysHowManyPointsAreStillLoose()
    {
        var (h, hints) = AtTable();

        h.Send("hint", new HintObject { pureSequence = true, sequence = true, sequenceOrSetOnes = true, sequenceOrSetTwo = true, score = 12 });

        // All labels below the page are searched, so the test does not depend on where in the
        // layout the score is written.
        var text = hints.oneStepAwayDeclarationPanel.Descendants().OfType<Label>().Select(l => l.PlainText);
        Assert.Contains(text, t => t.Contains("12 points", StringComparison.Ordinal));
    }

    [Fact]
    public void ALaterHintClearsRowsThatNoLongerHold()
    {
        var (h, hints) = AtTable();
        h.Send("hint", new HintObject { pureSequence = true, sequence = true, sequenceOrSetOnes = true, sequenceOrSetTwo = true, score = 0 });

        // The three conditions left out count as unmet, so their rows must go dark again and the
        // page must fall back.
        h.Send("hint", new HintObject { pureSequence = true, score = 40 });

        Assert.True(HintManager.TickOf(hints.pureSequenceContainer).Visible);
        // Skips the pure sequence row, which comes first in Rows and stays lit.
        Assert.All(hints.Rows.Skip(1), row => Assert.False(HintManager.TickOf(row).Visible));
        Assert.Equal(HintManager.DeclareInfoKey, ShownPage(hints));
    }

    [Fact]
    public void BrokenHintsAreLoggedAndKeepTheLastOne()
    {
        var (h, hints) = AtTable();
        h.Send("hint", new HintObject { pureSequence = true, sequence = true, sequenceOrSetOnes = true, sequenceOrSetTwo = true, score = 0 });

        // Four ways to fail: broken JSON inside valid encryption, text that can't be decrypted, no
        // text, and JSON that parses to null. None may disturb the ready page and its four ticks.
        h.SendText("hint", h.Encrypt("{ not json"));
        h.SendText("hint", "not even encrypted");
        h.SendText("hint", null);
        h.SendText("hint", h.Encrypt("null"));

        Assert.Equal(HintManager.ReadyToDeclareKey, ShownPage(hints));
        Assert.All(hints.Rows, row => Assert.True(HintManager.TickOf(row).Visible));
        Assert.True(h.Log.Contains("Hint"));
    }

    [Fact]
    public void AtStartTheInformationPageShowsAndAnUnknownPageKeyChangesNothing()
    {
        var (_, hints) = AtTable();
        Assert.Equal(HintManager.DeclareInfoKey, ShownPage(hints));
        Assert.All(hints.Rows, row => Assert.False(HintManager.TickOf(row).Visible));

        // Moving off the start page first tells "nothing changed" apart from a fall back to the
        // default page.
        hints.EnableHintContainer(HintManager.OneStepAwayKey);
        hints.EnableHintContainer("somethingElse");

        Assert.Equal(HintManager.OneStepAwayKey, ShownPage(hints));
    }
}
