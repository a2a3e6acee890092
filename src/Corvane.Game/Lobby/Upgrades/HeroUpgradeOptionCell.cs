/*
 * Draws one upgrade option of a rank and offers its button; the purchase itself is left to the
 * screen that listens to it. Show reads the count and the affordability from the hero manager and
 * the balances from the wallet each time, and subscribes to nothing. The owner must therefore call
 * it again whenever the rank, a count or a balance changes.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>One of a rank's options: what it adds, how often it was bought, and its price. It shines while it can be bought.</summary>
public sealed class HeroUpgradeOptionCell : Widget
{
    // A tap dips the option whether or not it buys anything.
    private const float PressedScale = 0.9f;
    private const float PressSeconds = 0.1f;
    private const float ReleaseSeconds = 0.15f;

    /// <summary>A price that the wallet does not cover.</summary>
    internal static readonly Color ShortColor = new(1, 0, 0, 1);

    /// <summary>
    /// These are set by Build, so the cell must be built before Show or Button is used.
    /// </summary>
    private Button _optionButton = null!;
    private Box _background = null!;
    private Image _parameterIcon = null!;
    private Label _nameText = null!;
    private Label _valueText = null!;
    private Label _countText = null!;
    private Element _costRow = null!;
    private Label _goldCostText = null!;
    private Label _kitCostText = null!;
    private Element _affordableEffect = null!;
    private Element _affordableMark = null!;
    private CelebrationEffect _successEffect = null!;

    public Button Button => _optionButton;

    public void Show(HeroUpgradeDataSO rank, int index)
    {
        // An index that the rank has no option for hides the cell and leaves its old contents
        // alone. A later rank with that option makes it visible again.
        this.SetVisible(rank.IsValidOption(index));
        if (!rank.IsValidOption(index))
            return;

        var hero = Managers.Get<HeroUpgradeManager>();
        var (count, max) = (hero.GetOptionUpgradeCount(rank.rankID, index), rank.GetMaxUpgradeCount(index));
        // At 3 of 10 the cell reads "3 / 10" with the rate of one purchase; at 10 of 10 both texts
        // give way to the maximum and the price row disappears.
        bool isFull = count >= max;
        // The name counts from 1, so index 0 becomes "Option1Button".
        _optionButton.Node.Name = $"Option{index + 1}Button";
        _background.SetTone(isFull ? Tone.Primary : Tone.Secondary);
        _parameterIcon.Sprite = Resources.Load<Sprite>(rank.GetParameterType(index).GetIconPath());
        _nameText.SetKey(rank.GetDisplayText(index));
        _valueText.Text = isFull ? Loc.Text("ui_max") : RateText(rank.GetIncreaseRate(index));
        _countText.Text = isFull ? Loc.Text("ui_max") : $"{count} / {max}";
        _costRow.Active = !isFull;
        ShowCost(_goldCostText, ECurrencyType.Gold, rank.goldCost);
        ShowCost(_kitCostText, ECurrencyType.MarineKit, rank.marineKitCost);
        // The same test that the purchase makes, so the shine goes out at the maximum as well as
        // when either currency is short.
        _affordableEffect.Active = _affordableMark.Active = hero.CanUpgradeOption(rank.rankID, index);
    }

    public void PlaySuccessEffect() => _successEffect.Play();

    protected override Element Build() =>
        Card(
                out _background,
                Pill(Caption(out _countText)),
                Stack(Picture("rewards/rays").Stretch(-40).As(out _affordableEffect), Icon(out _parameterIcon, 170)),
                Paragraph(out _nameText).FontSize(44).Height(120),
                Title(out _valueText),
                Well(Price(Icons.Gold, out _goldCostText), Price("Sprites/Currency/MarineKit", out _kitCostText))
                    .Pad(Theme.GapSmall).Gap(0).PassThrough().As(out _costRow))
            .Height(790).Flex()
            .Over(Icon(Icons.Upgrade, Theme.IconSmall).Pin(Anchor.TopRight, 10, 14).As(out _affordableMark), Nest(out _successEffect))
            .Tappable(out _optionButton).Silent().DipsOnClick(PressedScale, PressSeconds, ReleaseSeconds);

    /// <summary>The rate with as many decimals as it has: "+2%", "+0.25%", in German "+0,25%".</summary>
    internal static string RateText(float rate) => NumberText.Format("+{0}%", rate);

    /// <summary>
    /// A balance equal to the price is enough. Each currency is coloured by itself, so the red one
    /// is the one that is short.
    /// </summary>
    private static void ShowCost(Label text, ECurrencyType type, int cost)
    {
        text.Text = $"x{TextUtility.FormatCurrency(cost)}";
        text.Color = Managers.Get<CurrencyManager>().GetCurrency(type) >= cost ? Theme.Text : ShortColor;
    }
}
