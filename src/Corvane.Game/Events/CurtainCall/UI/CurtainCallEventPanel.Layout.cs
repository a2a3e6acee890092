namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtainCallEventPanel
{
    private Button _shopButton = null!;
    private Button _questButton = null!;
    private Button _rankingButton = null!;
    private Button _tutorialButton = null!;
    private RedDotComponent _questRedDot = null!;
    private RedDotComponent _shopRedDot = null!;
    private CurtaincallProgressUI _progressUI = null!;
    private CurtainCallMiniGamePanel _miniGamePanel = null!;

    protected override Element Build() =>
        Column(
                EventHeader(CurtainCallArt.Curtain, 150, "curtaincall_title"),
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
