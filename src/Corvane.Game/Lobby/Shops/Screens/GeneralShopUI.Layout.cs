/*
 * Builds the shop's long page as one scroll view that nests the gacha, material, gold and gem
 * sections, the newbie package and two cards. The fields filled here are what Initialize, Cleanup
 * and ResetScrollToTop work on, so Build has to run before them. A new section that needs starting
 * and stopping must be nested here and also added to both Initialize and Cleanup.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class GeneralShopUI
{
    private ScrollView _scrollRect = null!;
    private GachaUI _gachaComponent = null!;
    private MaterialShopUI _materialShopComponent = null!;
    private GoldShopUI _goldShopComponent = null!;
    private GemShopUI _gemShopComponent = null!;
    /// <summary>
    /// Unlike the four sections above, this panel is not called by Initialize or Cleanup.
    /// </summary>
    private NewbiePackagePanel _newbiePackagePanel = null!;
    /// <summary>
    /// Initialize hides the whole card, button included, when the membership manager reports ad
    /// removal; with no manager the card shows.
    /// </summary>
    private Element _membershipBanner = null!;
    private Button _membershipButton = null!;
    /// <summary>
    /// Built with the rest but switched off in OnCreated; IsRestoreOffered reads and sets its
    /// active state.
    /// </summary>
    private Button _restorePurchasesButton = null!;

    protected override Element Build() =>
        Scroll(
                out _scrollRect,
                Nest(out _gachaComponent),
                Card(
                        Tone.Confirm,
                        Row(
                            Icon(Icons.Calendar, Theme.IconLarge),
                            Column(Title("shop_daily_open").Left(), Note("shop_daily_text").Left()).Gap(0).Flex(),
                            Icon(Icons.Right, Theme.IconSmall)))
                    .Named("DailyShopButton").OnClick(OpenDailyShop).RedDot("Lobby.Shop.Daily"),
                Nest(out _newbiePackagePanel),
                Section("shop_section_material"),
                Nest(out _materialShopComponent),
                Section("shop_section_gold"),
                Nest(out _goldShopComponent),
                Section("shop_section_gem"),
                Nest(out _gemShopComponent),
                Card(
                        Tone.Rare,
                        Row(
                            Icon(Icons.Crown, Theme.IconLarge),
                            Paragraph("shop_membership_banner").Left().Flex(),
                            Button(out _membershipButton, "shop_membership_button", Tone.Rare).Small().OnClick(OnMembershipButtonClicked)))
                    .As(out _membershipBanner),
                Button(out _restorePurchasesButton, "shop_restore", Tone.Quiet).Small().OnClick(OnRestorePurchasesButtonClicked))
            .Gap(Theme.Gap).Pad(Theme.Margin, Theme.Gap).Flex();
}
