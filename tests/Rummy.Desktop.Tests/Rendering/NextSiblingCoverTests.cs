using System.Numerics;
using Rummy.Client.Views;
using Rummy.Desktop.Images;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Tests.Rendering;

/// <summary>
/// A card's shadow is left out where the card drawn right after it hides it: a region found where the card does not
/// cover it opaquely would cut a hole in the shadow, so every way the card can fail to hide it must give none.
/// </summary>
public sealed class NextSiblingCoverTests
{
    private static readonly ImageTable<IImageArt> Images = ImageArtFactory.CreateTable(_ => { });

    public sealed record Fixture(View Body, ImageView Shadow, ImageView Front);

    private static Fixture Card()
    {
        var body = new View("body");
        var shadow = body.Add(new ImageView("cardShadow") { Size = new Vector2(96, 134), LocalPosition = new Vector2(3, 4), Tint = new Color4(0, 0, 0, 90), CornerRadius = 8 });
        var front = body.Add(new ImageView("cardFront", "ACE_HEARTS") { Size = new Vector2(96, 134) });
        return new Fixture(body, shadow, front);
    }

    [Fact]
    public void The_card_hides_its_shadow_inside_its_rounded_edge_only()
    {
        var card = Card();

        var hidden = NextSiblingCover.Of(card.Shadow, 1, Images.Resolve);

        Assert.NotEmpty(hidden);
        // The card spans -48..48 by -67..67 around its centre, 3 and 4 units up and left of the shadow's centre.
        var corner = CardStyle.Corner * 96 / CardStyle.Design.X;
        foreach (var r in hidden)
        {
            foreach (var (x, y) in new[] { (r.X, r.Y), (r.X + r.Width, r.Y), (r.X, r.Y + r.Height), (r.X + r.Width, r.Y + r.Height) })
            {
                var inCard = new Vector2(x + 3, y + 4);
                var fromCorner = Vector2.Max(Vector2.Abs(inCard) - new Vector2(48 - corner, 67 - corner), Vector2.Zero);
                Assert.True(fromCorner.Length() <= corner - 1, $"({x}, {y}) is not well inside the card");
            }
        }
    }

    public static TheoryData<string, Action<Fixture>, float> Uncovered() => new()
    {
        { "the card faded", f => f.Front.Alpha = 0.99f, 1 },
        { "both faded by their parent", _ => { }, 0.5f },
        { "the card see-through", f => f.Front.Tint = new Color4(255, 255, 255, 200), 1 },
        { "the card hidden", f => f.Front.Visible = false, 1 },
        { "the card turned", f => f.Front.Rotation = 3, 1 },
        { "the card squeezed", f => f.Front.Scale = new Vector2(0.5f, 1), 1 },
        { "the shadow squeezed", f => f.Shadow.Scale = new Vector2(0.5f, 1), 1 },
        { "the card as a partial fill", f => { f.Front.Fill = ImageFill.Horizontal; f.Front.FillAmount = 0.5f; }, 1 },
        { "art with see-through parts", f => f.Front.ImageName = "WildMark", 1 },
        { "no art", f => f.Front.ImageName = null, 1 },
        { "something drawn between them", f => f.Shadow.Add(new Label("over", "x")), 1 },
        { "the shadow drawn last", f => f.Body.SetSiblingIndex(f.Shadow, 1), 1 },
        { "a button after it", f => f.Body.Insert(1, new ButtonView("button", "Drop")), 1 },
    };

    [Theory]
    [MemberData(nameof(Uncovered))]
    public void Nothing_is_hidden_when_the_card_may_not_cover_it_opaquely(string _, Action<Fixture> change, float alpha)
    {
        var card = Card();
        change(card);

        Assert.Empty(NextSiblingCover.Of(card.Shadow, alpha, Images.Resolve));
    }
}
