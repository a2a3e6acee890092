namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// What the tiles of the exchange shops share: the reward's frame, which a selection box marks with a plus until it has its pick,
/// and the one button of an offer, free, after an ad or paid.
/// </summary>
public static class OfferTile
{
    private static readonly Color LegendaryPlus = Color.Rgb(0xFFD34D);
    private static readonly Color MythicPlus = Color.Rgb(0xFF6B9A);
    private static readonly Color TranscendPlus = Color.Rgb(0x5FF2FF);

    /// <summary>
    /// The reward's icon on its frame picture (see <see cref="ShowRarityFrame"/>), with its amount, the plus of a box without a pick
    /// and the pattern of a rare reward (see <see cref="ShowRarityPattern"/>); a tap on it calls <paramref name="onClick"/>.
    /// </summary>
    public static Element RewardFrame(
        out Image frame, out Image icon, out Label amount, out Image plus, out Image pattern, Action onClick, string name = "")
    {
        var element = SpriteFrame(out frame, out pattern, out icon, out amount, 190)
            .Tappable(out Button _, name)
            .OnClick(onClick)
            .Over(Icon(out plus, Icons.Plus, 90));
        pattern.Node.Name = "RarityPattern";
        return element;
    }

    /// <summary>The frame picture of a chip rarity under the reward; a missing picture leaves the frame as it was.</summary>
    public static void ShowRarityFrame(Image frame, EChipRarityType rarity) => frame.SetSprite(ResourceUtility.GetChipRarityFramePath(rarity));

    /// <summary>The frame's pattern, which only a legendary, mythic or transcendent reward has; none for a reward of no known rarity.</summary>
    public static void ShowRarityPattern(Image pattern, EChipRarityType? rarity)
    {
        bool shown = rarity >= EChipRarityType.Legendary;
        pattern.SetVisible(shown);
        if (shown && ResourceUtility.LoadSprite(ResourceUtility.GetChipRarityFramePatternPath(rarity!.Value)) is { } sprite)
            pattern.Sprite = sprite;
    }

    /// <summary>The plus's colour for a box of that rarity: a box of none is legendary.</summary>
    public static Color PlusColor(EChipRarityType? rarity) => rarity switch
    {
        EChipRarityType.Transcend => TranscendPlus,
        EChipRarityType.Mythic => MythicPlus,
        _ => LegendaryPlus,
    };

    /// <summary>A selection box's pick, kept on this device under the offer's own key.</summary>
    public static bool TryGetKeptPick(string key, out ECurrencyType pick, bool forgetBroken = false)
    {
        if (Prefs.TryGetEnum(key, out pick))
            return true;

        if (forgetBroken && Prefs.GetString(key).Length > 0)
        {
            Prefs.Delete(key);
            Prefs.Flush();
        }

        return false;
    }

    public static void KeepPick(string key, ECurrencyType pick)
    {
        Prefs.SetEnum(key, pick);
        Prefs.Flush();
    }

    public static void ForgetPick(string key)
    {
        if (!Prefs.Has(key))
            return;
        Prefs.Delete(key);
        Prefs.Flush();
    }
}

/// <summary>The three buttons of an offer, of which it shows the one that applies, with their texts.</summary>
public sealed class OfferButtons
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    private static readonly Color SoldOutTint = new(0.35f, 0.35f, 0.4f);

    public Button Free { get; private set; } = null!;

    public Button Ad { get; private set; } = null!;

    public Button Purchase { get; private set; } = null!;

    public Label FreeText { get; private set; } = null!;

    public Label AdText { get; private set; } = null!;

    public Label PurchaseText { get; private set; } = null!;

    private Element _cover = null!;
    private Box _coverFace = null!;

    /// <summary>The buttons one over the other; the paid one takes the name that the offer's callers know it by.</summary>
    public Element Build(Action onFree, Action onAd, Action onPurchase, string purchaseName)
    {
        var stack = Stack(
            Button(out Button free, out Label freeText, Tone.Confirm, "FreeButton").Small().OnClick(onFree),
            Button(out Button ad, Row(Icon(Icons.Ad, Theme.IconSmall), Heading(out Label adText)), Tone.Secondary, "AdButton").Small()
                .OnClick(onAd),
            Button(out Button purchase, out Label purchaseText, Tone.Primary, purchaseName).Small().OnClick(onPurchase),
            Shape(out _coverFace, Theme.Well).Named("SoldOutCover").Stretch().Over(Icon(Icons.Check, Theme.IconSmall)).Hidden().As(out _cover));
        _coverFace.Color = SoldOutTint;
        (Free, Ad, Purchase, FreeText, AdText, PurchaseText) = (free, ad, purchase, freeText, adText, purchaseText);
        return stack;
    }

    /// <summary>
    /// A sold-out offer covers the button that it shows with that button's own picture, darkened and ticked.
    /// </summary>
    public void ShowSoldOut(bool soldOut)
    {
        _cover.SetActive(soldOut);
        if (soldOut && new[] { Free, Ad, Purchase }.FirstOrDefault(button => button.Element.Active) is { } inUse)
            _coverFace.Style = inUse.Element.Require<Box>().Style;
    }

    /// <summary>Free and after an ad both read as free.</summary>
    public void SetTexts()
    {
        FreeText.SetKey("ui_free");
        AdText.SetKey("ui_free");
        PurchaseText.SetKey("ui_purchase");
    }

    /// <summary>A text is white while its button takes taps, grey when it does not.</summary>
    public static Color TextColor(bool interactable) => interactable ? Color.White : Grey;
}
