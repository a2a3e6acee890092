namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionEventPanel
{
    private Button _shopButton = null!;
    private Button _questButton = null!;
    private Button _passButton = null!;
    private Button _exchangeButton = null!;
    private Button _tutorialButton = null!;
    private Button _rewardInfoButton = null!;
    private RedDotComponent _questRedDot = null!;
    private RedDotComponent _shopRedDot = null!;
    private RedDotComponent _passRedDot = null!;
    private LuckyMinionBoardPanel _boardPanel = null!;
    private ProgressRewardStrip _progressStrip = null!;
    private WinnersTicker _ticker = null!;
    private Element _guaranteedRewardRoot = null!;
    private Label _guaranteedSpinsRemainingText = null!;
    private Label _guaranteedMinionNameText = null!;
    private Image _guaranteedMinionIcon = null!;
    private Element _touchToClaimObject = null!;
    private Element _fingerIndicator = null!;
    private Button _guaranteedCenterButton = null!;
    private Element _guaranteedClaimVFX = null!;
    private Element _guaranteedCorner = null!;

    protected override Element Build() =>
        Column(
                EventHeader(Icons.Gift, 130, "LuckyMinion_title"),
                Row(
                        MenuButton(out _shopButton, Icons.Shop, "luckyminion_menu_shop").RedDot(out _shopRedDot),
                        MenuButton(out _questButton, Icons.Quest, "luckyminion_menu_missions").RedDot(out _questRedDot),
                        MenuButton(out _passButton, Icons.Crown, "luckyminion_menu_pass").RedDot(out _passRedDot),
                        MenuButton(out _exchangeButton, Icons.Gold, "luckyminion_menu_exchange"),
                        MenuButton(out _rewardInfoButton, Icons.Trophy, "luckyminion_menu_winners"),
                        MenuButton(out _tutorialButton, Icons.Help, "luckyminion_menu_help"))
                    .Gap(Theme.GapSmall),
                Nest(out _ticker),
                Nest(out _progressStrip),
                Nest(out _boardPanel))
            .Gap(Theme.GapSmall);

    /// <summary>What the 200th ticket pays and how far off it is; it stands at the board's centre.</summary>
    private Element BuildGuaranteedCorner() =>
        Column(
                Caption("luckyminion_guaranteed_title").Tinted(Theme.Accent),
                Row(
                        Stack(Glow(Theme.Accent).Size(120).Hidden().As(out _guaranteedClaimVFX), Icon(out _guaranteedMinionIcon, 64)).Size(72),
                        Body(out _guaranteedMinionNameText))
                    .Gap(8),
                Caption(out _guaranteedSpinsRemainingText).As(out _guaranteedRewardRoot),
                Row(Icon(Icons.Down, Theme.IconSmall - 16).As(out _fingerIndicator), Heading("luckyminion_touch_to_claim").Tinted(Theme.Accent))
                    .Gap(8).Hidden().As(out _touchToClaimObject))
            .Gap(4)
            .Tappable(out _guaranteedCenterButton).Named("GuaranteedCenterButton");
}
