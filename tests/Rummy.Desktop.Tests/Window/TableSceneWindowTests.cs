using Rummy.Client.Scenes;
using System.Text.RegularExpressions;
using Rummy.Desktop.Scenes;
using Rummy.Desktop.Tests.Hosting;

namespace Rummy.Desktop.Tests.Window;

/// <summary>
/// The scripted six-seat table in the middle of the own turn, drawn in a real window under Xvfb: the view dump says
/// where the hand, the seats, the decks and the wild card stand, and the screenshot must show something there.
/// </summary>
public sealed partial class TableSceneWindowTests : IDisposable
{
    private const string Table = "gamePlayPanelGO/";

    private readonly string dir = Path.Combine(Path.GetTempPath(), "rummy-table-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [XvfbTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public async Task MidTurnTableShowsTheGroupedHandTheSixSeatsTheDecksAndTheWildCard(int width, int height)
    {
        using var xvfb = await XvfbServer.StartAsync(1920, 1200);
        var png = Path.Combine(dir, "out.png");

        var r = await DesktopProcess.RunAsync(
            ["--scene", "table", "--screenshot", png, "--after", "3", "--width", $"{width}", "--height", $"{height}", "--data-dir", dir, "--no-audio"],
            new Dictionary<string, string> { ["DISPLAY"] = xvfb.Display });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}\n{r.StdOut}");
        Assert.Contains("scene 'table': script played", r.StdErr);
        // Every image the table names is drawn (the table itself was once a plain rectangle under an unknown name).
        Assert.DoesNotContain("is unknown", r.StdErr);
        var image = PngImage.Read(png);
        Assert.Equal((width, height), (image.Width, image.Height));
        var views = File.ReadAllLines(png + ViewDump.Suffix).Select(ViewDump.Parse).ToList();
        var felt = TableColour(image, views);
        var window = new RectangleF(0, 0, width, height);

        // The hand: the dealt cards, group by group in the dealt order, left to right, groups apart.
        var hand = views.Select(v => (Match: HandCardFace().Match(v.Path), v.Rect, v.Text)).Where(c => c.Match.Success).ToList();
        Assert.InRange(hand.Count, 13, 14);
        var dealt = SceneRecords.Hand().groupCardData.Select(g => g.cards.Select(c => c.cardName + "_" + c.suitName)).ToList();
        var shown = hand.GroupBy(c => c.Match.Groups["group"].Value).Select(g => g.ToList()).ToList();
        Assert.Equal(dealt.Count, shown.Count);
        for (var g = 0; g < shown.Count; g++)
        {
            Assert.Equal(dealt[g], shown[g].Select(c => c.Text));
            Assert.All(shown[g], c => Assert.Equal(c.Text, c.Match.Groups["card"].Value));
            var xs = shown[g].Select(c => c.Rect.X).ToList();
            Assert.Equal(xs.Order(), xs);
            if (g > 0)
            {
                var previous = shown[g - 1].Last().Rect;
                Assert.True(previous.X + previous.Width <= shown[g][0].Rect.X + 0.5f, $"group {g} overlaps group {g - 1}");
            }
        }
        foreach (var (_, rect, name) in hand)
        {
            Assert.Matches(CardImageName(), name);
            AssertDrawnInside(image, felt, window, rect, name);
        }

        // Six seats, each with its shortened name under a drawn picture, no two in one place.
        var seats = views.Where(v => SeatName().IsMatch(v.Path)).ToList();
        Assert.Equal(6, seats.Count);
        Assert.Equal(["Anaya", "Ishita", "Kabir", "Meera", "Rohan ...", "You"], seats.Select(s => s.Text).Order());
        foreach (var (path, _, rect, name) in seats)
        {
            var seat = path[..path.LastIndexOf('/')];
            var (_, _, picture, avatar) = Assert.Single(views, v => v.Path == seat + "/profileImage");
            Assert.StartsWith("Avatars/", avatar);
            Assert.True(Contains(window, rect), $"the name '{name}' is drawn off the window at {rect}");
            AssertDrawnInside(image, felt, window, picture, $"the picture of {name}");
        }
        var pictures = seats.Select(s => s.Rect).ToList();
        for (var i = 0; i < pictures.Count; i++)
        {
            for (var j = i + 1; j < pictures.Count; j++)
            {
                Assert.False(Overlap(pictures[i], pictures[j]), $"seats '{seats[i].Text}' and '{seats[j].Text}' overlap");
            }
        }

        // The decks: the closed deck's back, the open deck topped by the last discard, and the wild card with its mark.
        Assert.Equal("CardBack", Shown(views, Table + "deckSlotArea/closedDeck").Text);
        Assert.Equal("TWO_CLUBS", Shown(views, Table + "deckSlotArea/discardedCardsPileImage").Text);
        Assert.Equal("FIVE_CLUBS", Shown(views, Table + "deckSlotArea/wildCardImage").Text);
        Assert.Equal("WildMark", Shown(views, Table + "deckSlotArea/wildCardImage/wildCardMark").Text);
        foreach (var part in new[] { "closedDeck", "discardedCardsPileImage", "wildCardImage" })
        {
            AssertDrawnInside(image, felt, window, Shown(views, Table + "deckSlotArea/" + part).Rect, part);
        }
    }

    [GeneratedRegex(@"^gamePlayPanelGO/groupInstantiationPositionGO/(?<group>Group\d+)/cardsContainer/(?<card>[A-Z]+_[A-Z]+):[^/]+/body/cardFront$")]
    private static partial Regex HandCardFace();

    [GeneratedRegex("^((ACE|TWO|THREE|FOUR|FIVE|SIX|SEVEN|EIGHT|NINE|TEN|JACK|QUEEN|KING)_(SPADES|HEARTS|CLUBS|DIAMONDS)|JOKER_JOKER)$")]
    private static partial Regex CardImageName();

    [GeneratedRegex(@"^gamePlayPanelGO/seatsContainer/(mySeat|opponentSeat\d)/playerNameText$")]
    private static partial Regex SeatName();

    private static (string Path, string Kind, RectangleF Rect, string Text) Shown(
        List<(string Path, string Kind, RectangleF Rect, string Text)> views, string path) => Assert.Single(views, v => v.Path == path);

    /// <summary>
    /// The rectangle lies in the window, most of its inner half is drawn over (pixels far from the felt), and the
    /// whole of it is more than a plain fill (a card's or a picture's drawing brings several colours).
    /// </summary>
    private static void AssertDrawnInside(PngImage image, int felt, RectangleF window, RectangleF rect, string what)
    {
        Assert.True(Contains(window, rect), $"{what} is drawn off the window at {rect}");
        var inner = new RectangleF(rect.X + rect.Width / 4, rect.Y + rect.Height / 4, rect.Width / 2, rect.Height / 2);
        var pixels = PixelsIn(image, inner).ToList();
        var covered = pixels.Count(p => Distance(p, felt) > 60);
        Assert.True(pixels.Count > 0 && covered * 10 >= pixels.Count * 6,
            $"{what}: only {covered} of {pixels.Count} pixels at {inner} differ from the table colour {felt:X6}");
        Assert.True(PixelsIn(image, rect).Distinct().Count() >= 3, $"{what}: {rect} is one plain fill");
    }

    private static IEnumerable<int> PixelsIn(PngImage image, RectangleF r)
    {
        for (var y = Math.Max(0, (int)r.Y); y < Math.Min(image.Height, (int)(r.Y + r.Height)); y++)
        {
            for (var x = Math.Max(0, (int)r.X); x < Math.Min(image.Width, (int)(r.X + r.Width)); x++)
            {
                yield return image[x, y];
            }
        }
    }

    /// <summary>
    /// The table's colour where nothing stands on it: of the points on a grid that no view smaller than half the
    /// window covers, the one nearest to all the others (the felt has a weave and a light, so no one colour rules).
    /// </summary>
    private static int TableColour(PngImage image, List<(string Path, string Kind, RectangleF Rect, string Text)> views)
    {
        var small = views.Select(v => v.Rect).Where(r => r.Width * r.Height < image.Width * image.Height / 2f).ToList();
        var free = new List<int>();
        for (var y = 8; y < image.Height; y += 24)
        {
            for (var x = 8; x < image.Width; x += 24)
            {
                if (!small.Any(r => x >= r.X && x <= r.X + r.Width && y >= r.Y && y <= r.Y + r.Height))
                {
                    free.Add(image[x, y]);
                }
            }
        }
        return free.MinBy(c => free.Sum(o => Distance(c, o)));
    }

    private static bool Contains(RectangleF outer, RectangleF r) =>
        r.X >= outer.X - 1 && r.Y >= outer.Y - 1 && r.X + r.Width <= outer.X + outer.Width + 1 && r.Y + r.Height <= outer.Y + outer.Height + 1;

    private static bool Overlap(RectangleF a, RectangleF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static int Distance(int a, int b) =>
        Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) + Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) + Math.Abs((a & 255) - (b & 255));
}
