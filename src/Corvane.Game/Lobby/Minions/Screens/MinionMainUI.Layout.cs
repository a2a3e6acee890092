/*
 * Builds the page of the minion screen: header, currencies, two tab buttons and the content of
 * both tabs. Both contents exist from the start, and SwitchToTab shows one and hides the other.
 * The fields filled here are what the screen's other half works on.
 */
namespace Corvane.Game.Lobby.Minions;

public sealed partial class MinionMainUI
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private Button _closeButton = null!;
    private TabButton _gachaTab = null!;
    private TabButton _managementTab = null!;
    private MinionGachaShop _gachaShop = null!;
    private MinionManagement _minionManagement = null!;

    protected override Element Build() =>
        Page(
                Header("minion_title", out _closeButton).ButtonClick().Also(_ => _closeButton.Clicked += OnCloseButtonClicked),
                Nest(out _topCurrencyBox),
                Row(
                        IconTab(out _gachaTab, Icons.Gift, "minion_Gacha").RedDot("Lobby.Headquarter.Minion.MinionGacha").OnClick(ShowGachaTab),
                        IconTab(out _managementTab, Icons.Profile, "minion_management").RedDot("Lobby.Headquarter.Minion.MinionManagement")
                            .OnClick(ShowManagementTab))
                    .Gap(Theme.GapSmall),
                Nest(out _gachaShop).Flex(),
                Nest(out _minionManagement).Flex())
            .Gap(Theme.Gap)
            .AboveTabBar()
            .Also(_ =>
            {
                // ShowTab plays the tab sound itself, after checking that the tab really changes.
                // With the buttons' own sound on, a switch would sound twice and a tap on the open
                // tab would not be silent.
                _gachaTab.PlaysClickSound = _managementTab.PlaysClickSound = false;
                _gachaTab.KeepsColours();
                _managementTab.KeepsColours();
            });
}
