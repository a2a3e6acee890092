/*
 * Prepares battle passes and memberships and opens their screens in the lobby. StartPasses creates
 * the daily and level passes, gives the daily one experience and claims two of its rewards;
 * callbacks add other passes, tracks or experience before they show a screen. Memberships go
 * through Buy, which runs the product catalog's purchase handling. InLobby entries get a game of
 * their own, so their unlocks and purchases do not reach the next entry, while Shared ones leave
 * the game open for reuse.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The pass window and its passes, the single-pass screens and the memberships.</summary>
internal sealed class PassGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        Shared(nameof(AllBattlePassUI), game =>
        {
            // This entry is not isolated, so it leaves out the content unlock and the player
            // experience that would stay in the game.
            StartPasses(game, dailyXP: 20, unlock: false);
            game.Show<AllBattlePassUI>();
        }),
        InLobby("AllBattlePassUI.level", game =>
        {
            StartPasses(game, dailyXP: 0);
            game.Show<AllBattlePassUI>(AllBattlePassUI.EBattlePassTab.Level);
        }),
        InLobby("AllBattlePassUI.all", game =>
        {
            // StartPasses adds its own 4,000 below, so the player receives 64,000 experience in
            // all before the window opens.
            Managers.Get<PlayerDataManager>().AddExp(60_000);
            foreach (var content in (EContentType[])[EContentType.Dungeon_Horde, EContentType.Feature_RankingBoard, EContentType.Feature_Minion])
                Managers.Get<ContentUnlockManager>().UnlockContent(content);
            StartPasses(game, dailyXP: 5);
            var passes = Managers.Get<BattlePassManager>();
            // These three are not created by StartPasses. Each is awaited, so the skin pass exists
            // before it receives its 150 experience.
            foreach (string id in (string[])[BattlePassManager.HordePassID, BattlePassManager.SkinPassID, BattlePassManager.MinionPassID])
                game.Await(passes.EnsureBattlePassExistsAsync(id));
            passes.AddBattlePassXP(BattlePassManager.SkinPassID, 150);
            game.Show<AllBattlePassUI>(AllBattlePassUI.EBattlePassTab.Skin);
        }),
        InLobby(nameof(DailyBattlePassUI), game =>
        {
            StartPasses(game, dailyXP: 60);
            // Comes after StartPasses, which has made sure that the daily pass exists.
            Managers.Get<BattlePassManager>().UnlockBattlePassTrack(BattlePassManager.DailyPassID, 1, 0);
            game.Show<DailyBattlePassUI>();
        }),
        InLobby(nameof(HordeBattlePassUI), game =>
        {
            game.Await(Managers.Get<BattlePassManager>().EnsureBattlePassExistsAsync(BattlePassManager.HordePassID));
            Managers.Get<BattlePassManager>().AddBattlePassXP(BattlePassManager.HordePassID, 9);
            // The second track, which this screen does not sell, logs its combination at every redraw.
            game.ExpectError("[BattlePassUI] 잘못된 배틀패스 트랙 조합: HordeBattlePass Track2");
            // Shown after the error is announced, because the first drawing of the screen already
            // logs it.
            game.Show<HordeBattlePassUI>();
        }),
        InLobby(nameof(LevelBattlePassUI), game =>
        {
            StartPasses(game, dailyXP: 0);
            game.Show<LevelBattlePassUI>();
        }),
        Shared(nameof(MembershipUI), game => game.Show<MembershipUI>()),
        InLobby("LobbyMainUI.passes", game =>
        {
            // Opens no screen of its own: the picture is of the lobby after four attempts at the
            // first stage and some daily pass experience, with a wait of two seconds for it to
            // catch up.
            for (int play = 0; play < 4; play++)
                Managers.Get<PlayerDataManager>().IncrementStageAttemptCount(StageIds.First);
            Managers.Get<BattlePassManager>().AddBattlePassXP(BattlePassManager.DailyPassID, 3);
            game.Wait(2);
        }),
        InLobby("MembershipUI.member", game =>
        {
            Buy(game, MembershipManager.VVIP_MEMBERSHIP);
            game.Await(Managers.Get<MembershipManager>().ClaimDailyMembershipRewardAsync(MembershipManager.VVIP_MEMBERSHIP));
            // Claiming brings up a reward popup. The wait lets it appear, so that the Hide below
            // finds it and it does not cover the membership screen.
            game.Wait(2);
            Managers.Get<UIManager>().Hide<RewardClaimPopupUI>();
            game.Show<MembershipUI>();
        }),
        InLobby("MembershipUI.vip", game =>
        {
            Buy(game, MembershipManager.VIP_MEMBERSHIP);
            game.Show<MembershipUI>();
            game.Tap("VipTab");
        }),
    ];

    /// <summary>
    /// Buys a membership by its product id and returns once the purchase has been processed, so a
    /// caller can claim from it or show it at once.
    /// </summary>
    private static void Buy(GameDriver game, string productId)
    {
        var catalog = new ProductCatalog();
        // The definitions are created first, since this catalog is new and the purchase below is
        // looked up by product id.
        catalog.CreateProductDefinitions();
        game.Await(catalog.ProcessPurchaseByType(productId, "gallery", IAPProductType.Membership));
    }

    // These two leave nothing behind that the next entry would see, so they share a game and the opening benchmark times them.
    private static GalleryEntry Shared(string name, Action<GameDriver> show) => GalleryEntry.Driven(name, show) with { Place = Place.Lobby };

    private static GalleryEntry InLobby(string name, Action<GameDriver> show) =>
        GalleryEntry.Driven(name, show) with { Place = Place.Lobby, Isolated = true };

    /// <summary>The mission and level passes, the first at some level with its first two free rewards claimed.</summary>
    /// <param name="unlock">Opens the pass content and raises the player's level, which other entries would see.</param>
    private static void StartPasses(GameDriver game, int dailyXP, bool unlock = true)
    {
        if (unlock)
        {
            Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
            Managers.Get<PlayerDataManager>().AddExp(4_000);
        }

        var passes = Managers.Get<BattlePassManager>();
        // Both passes are awaited before anything is added or claimed, so the calls below have a
        // daily pass to work on.
        game.Await(passes.EnsureBattlePassExistsAsync(BattlePassManager.DailyPassID));
        game.Await(passes.EnsureBattlePassExistsAsync(BattlePassManager.LevelPassID));
        passes.AddBattlePassXP(BattlePassManager.DailyPassID, dailyXP);
        // Claims follow the experience, which decides the level reached. Neither claim saves at
        // once.
        passes.ClaimBattlePassReward(BattlePassManager.DailyPassID, 1, 0, saveImmediately: false);
        passes.ClaimBattlePassReward(BattlePassManager.DailyPassID, 2, 0, saveImmediately: false);
    }
}
