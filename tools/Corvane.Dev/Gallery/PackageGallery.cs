/*
 * Prepares the offers of the store's package popups and opens each popup in the lobby. A callback
 * first brings about what its offer depends on, such as a cleared stage, counted defeats or an
 * open time window, and then shows the screen. Entries made by InLobby change saved state and get
 * a game to themselves, while those made by Shown can follow one another in the same game.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The store packages and the first-purchase benefit, each with something on offer.</summary>
internal sealed class PackageGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("ClearPackagePopup", game =>
        {
            Managers.Get<PlayerDataManager>().AddClearedStage(2006);
            game.Show<ClearPackagePopup>();
        }),
        InLobby("LimitedPackagePopup", game =>
        {
            DefeatThrice();
            game.Show<LimitedPackagePopup>();
        }),
        InLobby("LimitedPackagePopup.tabs", game =>
        {
            DefeatThrice();
            // Adds a cleared stage and three defeats at a second stage to the defeats at 2005, so
            // the popup has several offers to put on tabs.
            Managers.Get<PlayerDataManager>().AddClearedStage(2007);
            for (int i = 0; i < 3; i++)
                Managers.Get<LimitedPackageManager>().CountStageFailure(2008, false, 1);
            game.Show<LimitedPackagePopup>();
        }),
        Shown("NewbiePackageUI", game => game.Show<NewbiePackageUI>()),
        InLobby("NewbiePackageUI.bought", game =>
        {
            var packages = Managers.Get<NewbiePackageManager>();
            packages.PurchasePackage("kx_newbie_pack_1");
            // Awaited so that the first day is already claimed when the screen draws, and without
            // the reward popup, which would otherwise come into the picture.
            game.Await(packages.ClaimDayReward("kx_newbie_pack_1", 1, showRewardPopup: false));
            game.Show<NewbiePackageUI>();
        }),
        InLobby("NewbiePackagePanel", _ =>
            Ui.Page(Ui.Header("newbie_package_title"), Ui.Nest(out NewbiePackagePanel _))
                .SetParent(Managers.Get<UIManager>().Layer(eUIPosition.Popup))),
        Shown("SingleFirstPurchaseBenefitPopup", game => game.Show<SingleFirstPurchaseBenefitPopup>()),
        Shown("FirstPurchaseBenefitPopup", game => game.Show<FirstPurchaseBenefitPopup>()),
        InLobby("EquipmentPackagePopup", game =>
        {
            Managers.Get<StageUnlockManager>().UnlockStage(2008);
            Managers.Get<EquipmentPackageManager>().EnsureDevWindow();
            game.Show<EquipmentPackagePopup>();
        }),
        InLobby("GemPackagePopup", game =>
        {
            var record = Managers.Get<GemPackageManager>().SaveData;
            record.hasActivated = true;
            // The window opens now and closes 24 hours later, both taken from the save clock, so
            // the offer is running when the popup opens.
            record.SetWindow(SaveClock.Now, SaveClock.Now.AddHours(24));
            game.Show<GemPackagePopup>();
        }),
        InLobby("AdditionalPurchasePopup", game =>
        {
            int left = 3;
            // The delegates share the local left. The fourth tests it before lowering it, so
            // starting from 3 it returns true three times; left is then 0 and the third delegate
            // returns false.
            game.Show<AdditionalPurchasePopup>().Initialize(
                Loc.Text("item_Stamina"), ECurrencyType.Stamina, ECurrencyType.Gem, () => 50, () => left, () => left > 0,
                () => left-- > 0, 10, [ECurrencyType.Gem, ECurrencyType.Stamina]);
        }),
    ];

    // Opens a screen and changes nothing else, so that the benchmark of opening times can take it too.
    private static GalleryEntry Shown(string name, Action<GameDriver> setUp) => GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby };

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = true };

    private static void DefeatThrice()
    {
        // Three defeats at the same stage, counted directly in the manager without playing a
        // battle.
        for (int i = 0; i < 3; i++)
            Managers.Get<LimitedPackageManager>().CountStageFailure(2005, false, 1);
    }
}
