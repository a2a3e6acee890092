/*
 * Shows the Ark's patrol, stage, ranking, draw, unit, result and shop screens for a player in
 * mid-season. InSeason wraps the entries: it boots to the lobby, and EnterSeason moves the clock,
 * enters the season and sets the cleared stages before the entry's own steps run. Those steps then
 * write straight into the Ark's save record where a state is needed, and open the screen last so
 * that it reads the changed record. Draws go through the game's own gacha, so what they hold can
 * differ between runs.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The Ark's tabs on a Friday, fourteen hours into the season, for a player twelve stages in.</summary>
internal sealed class ArkTabsGallery : IGallery
{
    private static ArkManager Ark => Managers.Get<ArkManager>();

    public IEnumerable<GalleryEntry> Entries() =>
    [
        InSeason("ArkPatrolUI", game =>
        {
            var record = Ark.SaveData!;
            var now = Managers.Get<ServerTimeManager>().NowUnscaled;
            // Nine and a half hours of patrol are due. When EnterSeason has moved the clock to
            // fourteen hours into the season, this falls four and a half hours after its start.
            record.lastPatrolCheckTime = (now - TimeSpan.FromHours(9.5)).ToBinary();
            record.fastPatrolCharges = 2;
            record.lastFastPatrolChargeTime = (now - TimeSpan.FromHours(2)).ToBinary();
            game.Show<ArkPatrolUI>();
        }),
        InSeason("ArkPatrolUI.locked", game =>
        {
            // Replaces the twelve stages that EnterSeason has just set, and so must come before
            // the popup opens.
            Ark.SaveData!.maxClearedStage = 0;
            game.Show<ArkPatrolUI>();
        }),
        InSeason("ArkStageInfoPopup", game =>
        {
            // Until the Ark's stages ship, a stage of the same shape stands in for the current one.
            var id = Ark.GetCurrentArkStageID();
            // Typed as object because the popup is given either the id of a stage that exists or a
            // whole stage made here.
            object stage = Managers.Get<StageManager>().GetArkStageData(id) is not null ? id : new ArkStageDataSO
            {
                stageID = id, enemyIDs = [11001, 11002, 11003, 11101], eliteEnemyIDs = [11004, 11102],
                rewardType1 = ECurrencyType.ArkGold, rewardAmount1 = 1200, rewardType2 = ECurrencyType.ArkGem, rewardAmount2 = 30,
            };
            game.Show<ArkStageInfoPopup>(stage);
            game.Wait(1);
        }),
        InSeason("ArkRankingInfoPopup", game =>
        {
            // Has to come before the popup opens, since the error is logged while the board fills.
            ExpectNoEntryOfTheirOwn(game);
            game.Show<ArkRankingInfoPopup>();
            game.Wait(1.5);
        }),
        InSeason("ArkRankingInfoPopup.rewards", game =>
        {
            ExpectNoEntryOfTheirOwn(game);
            game.Show<ArkRankingInfoPopup>();
            game.Tap("ark_ranking_tab_rewards");
        }),
        InSeason("ArkGachaResultPopup", game =>
        {
            game.Show<ArkGachaResultPopup>(Draw(game, 1), false, 1, ECurrencyType.ArkGold);
            game.Wait(2);
        }),
        InSeason("ArkGachaResultPopup.five", game =>
        {
            var draw = Draw(game, 2);
            // Tops the draw up to five with modules, taking the index from the current count: a
            // draw of one gets modules 1 to 4. The content must therefore hold at least five
            // modules; a draw of five or more is left alone.
            while (draw.Count < 5)
                draw.Add(new ArkManager.ArkGachaResult { IsCard = false, ModuleData = Ark.GetAllModuleData()[draw.Count] });
            game.Show<ArkGachaResultPopup>(draw, false, 2, ECurrencyType.ArkGem);
            game.Wait(2);
        }),
        InSeason("ArkGachaResultPopup.units", game =>
        {
            game.Show<ArkGachaResultPopup>(Draw(game, 1));
            game.Wait(2);
            game.Tap("UnitsButton");
        }),
        InSeason("ArkUnitEditPopup", game =>
        {
            // The cards go into the record first, so that the popup finds them when it opens.
            OwnCards(EUnitType.Marine);
            game.Show<ArkUnitEditPopup>(EUnitType.Marine);
            game.Wait(1);
        }),
        InSeason("ArkResultPanel", game =>
        {
            // With no reply the data is null, and the panel is opened with that null.
            var reply = game.Await(Managers.Get<ServerManager>().GetArkRankingAsync())?.data;
            // The panel is a widget, so it is created on the popup layer by hand and opened with
            // its own call.
            Widget.Create<ArkResultPanel>(Managers.Get<UIManager>().Layer(eUIPosition.Popup)).OpenPanel(2, 64, null, reply);
            game.Wait(1);
        }),
        InSeason("ArkShopPopup", game =>
        {
            game.Show<ArkShopPopup>();
            game.Wait(1);
        }),
        InSeason("ArkShopPopup.unlocked", game =>
        {
            // Raises this season's best from twelve to 25 and sets last season's as well, before
            // the shop opens and reads them.
            Ark.SaveData!.maxClearedStage = 25;
            Ark.SaveData.prevSeasonHighestClearedStage = 240;
            game.Show<ArkShopPopup>();
            game.Wait(1);
        }),
        InSeason("ArkShopPopup.pass", game =>
        {
            game.Show<ArkShopPopup>();
            game.Tap("ark_shop_tab_pass");
            game.Wait(1);
        }),
        InSeason("ArkShopPopup.exchange", game =>
        {
            game.Show<ArkShopPopup>();
            game.Tap("ark_shop_tab_exchange");
            game.Wait(1);
        }),
        InSeason("ArkGachaRatePopup", game => game.Show<ArkGachaRatePopup>(ArkGachaType.Normal)),
        InSeason("ArkGachaRatePopup.special", game => game.Show<ArkGachaRatePopup>(ArkGachaType.Special)),
    ];

    /// <summary>A free draw of the given gacha, as the shop makes it.</summary>
    private static List<ArkManager.ArkGachaResult> Draw(GameDriver game, int gachaIndex) =>
        [.. Ark.ArkGacha(gachaIndex, gachaIndex == 1 ? ECurrencyType.ArkGold : ECurrencyType.ArkGem, true)!.OfType<ArkManager.ArkGachaResult>()];

    /// <summary>Two of each of the unit's first cards, and one of them in its deck.</summary>
    private static void OwnCards(EUnitType unit)
    {
        var record = Ark.SaveData!;
        // Keeps common cards that have no parent card, at most eight. At least two must match,
        // since the deck below takes the first two by index.
        var cards = Managers.Get<CardManager>().GetArkUnitCards(unit).Where(card => card is { cardType: ECardType.Common, parentCardIDs.Count: 0 }).Take(8).ToList();
        foreach (var card in cards)
            record.AddCard(card.cardID, 2);
        // Puts two different cards in the first two of four places. The array is replaced whole,
        // so whatever was equipped before is gone.
        record.GetUnitConfiguration((int)unit).equippedCardIds = [cards[0].cardID, cards[1].cardID, 0, 0];
    }

    /// <summary>Moves the server fourteen hours into an Ark season, enters it and clears twelve stages.</summary>
    internal static void EnterSeason(GameDriver game, int clearedStages = 12)
    {
        // Moves the clock only from Monday to Thursday; on a season day the hour stays as it is.
        // The sync must be awaited before the season is entered, or the game would still go by the
        // weekday it last read.
        var clock = Managers.Get<ServerTimeManager>();
        var now = clock.NowUnscaled;
        if (now.DayOfWeek is not (DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday))
        {
            game.AdvanceClock(DateTimeUtils.GetNextFridayUtc(now) - now + TimeSpan.FromHours(14));
            game.Await(clock.SyncServerTimeAsync());
        }

        game.Await(Ark.EnterArkSeasonAsync());
        // Comes after the season is entered, as the record must exist by now. It is a plain
        // assignment, so it also lowers a higher value, such as 25, to twelve.
        Ark.SaveData!.maxClearedStage = clearedStages;
    }

    /// <summary>The gallery's player has no entry of their own on the season's board, which the board logs as it fills its own row.</summary>
    private static void ExpectNoEntryOfTheirOwn(GameDriver game) => game.ExpectError("내 랭킹 슬롯 설정 중 오류 발생: ");

    /// <summary>
    /// The season is entered with the default twelve stages before setUp runs, so an entry can
    /// count on the record and overwrite any part of it.
    /// </summary>
    private static GalleryEntry InSeason(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, game =>
        {
            EnterSeason(game);
            setUp(game);
        }) with { Place = Place.Lobby };
}
