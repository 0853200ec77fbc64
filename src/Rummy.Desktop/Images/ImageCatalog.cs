using Rummy.Client.GamePlay.Screen;

namespace Rummy.Desktop.Images;

/// <summary>
/// Every image name the window can draw. Card faces are named <c>CardName + "_" + SuitName</c> with the server's
/// words ("SEVEN_HEARTS"), the printed joker "JOKER_JOKER"; then "CardBack", "WildMark", "Avatars/avatar1" to
/// "Avatars/avatar12", "Avatars/dummy", the icons "Icons/…" with "Spinner", the plain shapes ("UI/…", "SeatTimerRing"),
/// the scoreboard's "WinnerMark", the empty card places "OpenDeckEmpty" and "FinishSlot", the hint panel's
/// "HintRowMet", the table under everything ("mobileBackground", "tabletBackground") and the tall look's "Dealer".
/// </summary>
public static class ImageCatalog
{
    public const string JokerName = "JOKER_JOKER";
    public const string CardBackName = "CardBack";
    public const string WildMarkName = "WildMark";
    public const string WinnerMarkName = "WinnerMark";
    public const string OpenDeckEmptyName = Rummy.Client.GamePlay.GameEntities.CardTableViews.OpenDeckInitialImageName;
    public const string FinishSlotName = Rummy.Client.GamePlay.GameEntities.CardTableViews.FinishSlotImageName;
    public const string HintRowName = Rummy.Client.GamePlay.Managers.HintManager.MetRowImageName;
    public const string PhoneTableName = Rummy.Client.GamePlay.Screen.TableScreen.mobileBackground;
    public const string TabletTableName = Rummy.Client.GamePlay.Screen.TableScreen.tabletBackground;
    public const string DealerName = Rummy.Client.GamePlay.Screen.TableScreen.DealerImageName;
    public const string AvatarPrefix = "Avatars/";
    public const string DummyAvatarName = "Avatars/dummy";
    public const int AvatarCount = 12;

    public const string CurrencyIcon = Rummy.Client.Views.IconNames.Currency;
    public const string ConnectionIcon = Rummy.Client.Views.IconNames.Connection;
    public const string PersonIcon = Rummy.Client.Views.IconNames.Person;
    public const string ClockIcon = Rummy.Client.Views.IconNames.Clock;
    public const string CircleShape = "UI/Circle";
    public const string RingShape = "UI/Ring";

    /// <summary>The ring behind a seat's picture that the turn timer fills.</summary>
    public const string SeatTimerRing = "SeatTimerRing";

    /// <summary>Rank words as the server sends them, ace first.</summary>
    public static readonly IReadOnlyList<string> CardNames =
        ["ACE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING"];

    /// <summary>Suit words as the server sends them.</summary>
    public static readonly IReadOnlyList<string> SuitNames = ["SPADES", "HEARTS", "DIAMONDS", "CLUBS"];

    /// <summary>The short rank printed in a card's corner.</summary>
    public static readonly IReadOnlyList<string> RankLabels = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    /// <summary>The suit symbols, in <see cref="SuitNames"/> order.</summary>
    public static readonly IReadOnlyList<string> SuitSymbols = ["♠", "♥", "♦", "♣"];

    /// <summary>The drawn icons; the variant is the index.</summary>
    public static IReadOnlyList<string> IconNames => Rummy.Client.Views.IconNames.All;

    /// <summary>Shape names; the variant is the index, every odd one a ring.</summary>
    public static readonly IReadOnlyList<string> ShapeNames = [CircleShape, RingShape, SeatTimerRing];

    /// <summary>All entries, in a fixed order.</summary>
    public static IReadOnlyList<ImageEntry> All { get; } = Build();

    /// <summary>The image name of a card, as the client forms it.</summary>
    public static string CardImageName(string cardName, string suitName) => cardName + "_" + suitName;

    public static string AvatarName(int number) => AvatarPrefix + "avatar" + number;

    private static IReadOnlyList<ImageEntry> Build()
    {
        var list = new List<ImageEntry>();
        for (var s = 0; s < SuitNames.Count; s++)
        {
            for (var r = 0; r < CardNames.Count; r++)
            {
                list.Add(new ImageEntry(CardImageName(CardNames[r], SuitNames[s]), ImageKind.CardFace, r, s));
            }
        }
        list.Add(new ImageEntry(JokerName, ImageKind.Joker));
        list.Add(new ImageEntry(CardBackName, ImageKind.CardBack));
        list.Add(new ImageEntry(WildMarkName, ImageKind.WildMark));
        list.Add(new ImageEntry(WinnerMarkName, ImageKind.WinnerMark));
        list.Add(new ImageEntry(OpenDeckEmptyName, ImageKind.Slot));
        list.Add(new ImageEntry(FinishSlotName, ImageKind.Slot));
        list.Add(new ImageEntry(HintRowName, ImageKind.HintRow));
        list.Add(new ImageEntry(PhoneTableName, ImageKind.Table));
        list.Add(new ImageEntry(TabletTableName, ImageKind.Table));
        list.Add(new ImageEntry(DealerName, ImageKind.Dealer));
        for (var a = 1; a <= AvatarCount; a++)
        {
            list.Add(new ImageEntry(AvatarName(a), ImageKind.Avatar, Variant: a));
        }
        list.Add(new ImageEntry(DummyAvatarName, ImageKind.Avatar, Variant: 0));
        for (var i = 0; i < IconNames.Count; i++)
        {
            list.Add(new ImageEntry(IconNames[i], ImageKind.Icon, Variant: i));
        }
        for (var i = 0; i < ShapeNames.Count; i++)
        {
            list.Add(new ImageEntry(ShapeNames[i], ImageKind.Shape, Variant: i));
        }
        return list.AsReadOnly();
    }
}
