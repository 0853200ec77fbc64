using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The wild card of the round.</summary>
public sealed class WildCardManager(GlobalParams globalParams)
{
    public void CreateWildCard(CardObject card) => SetWildCard(card);

    public void SetWildCard(CardObject? card) =>
        globalParams.wildCard = card == null ? null : MarkWild(CardObjects.ToCard(card, false));

    private static Card MarkWild(Card card)
    {
        card.IsWildCard = true;
        return card;
    }
}
