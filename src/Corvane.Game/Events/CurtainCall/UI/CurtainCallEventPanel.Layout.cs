namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtainCallEventPanel
{
    private Button _shopButton = null!;
    private Button _questButton = null!;
    private Button _rankingButton = null!;
    private Button _tutorialButton = null!;
    private RedDotComponent _questRedDot = null!;
    private RedDotComponent _shopRedDot = null!;
    private Label _remainingTimeText = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private CurtaincallProgressUI _progressUI = null!;
    private CurtainCallMiniGamePanel _miniGamePanel = null!;

    protected override Element Build() =>
        Column(
                Row(
                        Icon(CurtainCallArt.Curtain, 150),
                        Column(Title("curtaincall_title").Left(),
                                Row(Icon(Icons.Clock, Theme.IconSmall - 16), Caption(out _remainingTimeText).Left().Tinted(Theme.Muted).Flex()).Gap(8))
                            .Gap(4).Flex(),
                        Nest(out _topCurrencyBox))
                    .Gap(Theme.Gap),
                Row(
                        MenuButton(out _shopButton, Icons.Shop, "curtaincall_shop").RedDot(out _shopRedDot),
                        MenuButton(out _questButton, Icons.Quest, "curtaincall_missions").RedDot(out _questRedDot),
                        MenuButton(out _rankingButton, Icons.Trophy, "curtaincall_ranking"),
                        MenuButton(out _tutorialButton, Icons.Help, "curtaincall_help"))
                    .Gap(Theme.Gap),
                Nest(out _progressUI),
                Nest(out _miniGamePanel))
            .Gap(Theme.Gap);
}
