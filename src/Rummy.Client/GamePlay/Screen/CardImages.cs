using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Screen;

/// <summary>The card images the renderer knows, each by its own name, and the name a card is drawn with.</summary>
public sealed class CardImages
{
    public const string JokerImageName = "JOKER_JOKER";

    private static readonly string[] RankWords =
        ["ACE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING"];

    private static readonly string[] SuitWords = ["HEARTS", "SPADES", "CLUBS", "DIAMONDS"];

    private readonly HashSet<string> names = new(StringComparer.Ordinal);
    private readonly Logger logger;

    public CardImages(Logger logger, IEnumerable<string>? imageNames = null)
    {
        this.logger = logger;
        SetAllCardImagesInDictionary(imageNames ?? DefaultCardImageNames());
    }

    /// <summary>Replaces the known card images with <paramref name="imageNames"/> (each name is its own key).</summary>
    public void SetAllCardImagesInDictionary(IEnumerable<string> imageNames)
    {
        names.Clear();
        foreach (var name in imageNames)
        {
            names.Add(name);
        }
    }

    /// <summary>The image name the renderer draws for a card key; null (a plain face) for an unknown key.</summary>
    public string? GetCardSprite(string key)
    {
        if (names.Contains(key))
        {
            return key;
        }
        logger.LogError("no card image for a card name the table holds; the card shows no face");
        return null;
    }

    public string? GetCardSprite(Card card) => GetCardSprite(card.ImageName);

    public static IEnumerable<string> DefaultCardImageNames()
    {
        foreach (var suit in SuitWords)
        {
            foreach (var rank in RankWords)
            {
                yield return rank + "_" + suit;
            }
        }
        yield return JokerImageName;
    }
}
