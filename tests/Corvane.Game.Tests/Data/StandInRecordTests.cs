/*
 * Puts every listed feature manager through one sequence: restart with a failing load, load the
 * records, fund the wallet, try a change, save by both routes, then inspect the sent requests and
 * the wallet. Feature turns a manager's name into a Probe holding its record key, its expected log
 * line and the delegates for funding and changing. The test alone decides when those delegates
 * run, and their order matters: funding comes before the wallet is noted, and the change after it.
 * The game, wallet, saves and recorded requests come from the base class.
 */
using Corvane.Game.Lobby.Skins;
using Corvane.Game.Modes.Horde;
using Corvane.Game.Modes.RaceTower;

namespace Corvane.Game.Tests.Data;

/// <summary>
/// Each feature whose record could not be read at its start: the failure is logged with its own line, what it changes later in the
/// run is never sent over the player's record, and what it would sell for a price is not sold on the record made up in its place.
/// </summary>
public sealed class StandInRecordTests : AccountTest
{
    /// <summary>
    /// A manager added here needs its own arm in Feature, because the last arm takes any name it
    /// doesn't know as RaceTowerManager and would test that one again.
    /// </summary>
    [Theory]
    [InlineData(nameof(GachaManager))]
    [InlineData(nameof(BattlePassManager))]
    [InlineData(nameof(MembershipManager))]
    [InlineData(nameof(ClearPackageManager))]
    [InlineData(nameof(LimitedPackageManager))]
    [InlineData(nameof(NewbiePackageManager))]
    [InlineData(nameof(EquipmentPackageManager))]
    [InlineData(nameof(GemPackageManager))]
    [InlineData(nameof(SkinManager))]
    [InlineData(nameof(UnitSkinManager))]
    [InlineData(nameof(BunkerUpgradeManager))]
    [InlineData(nameof(BunkerSkillManager))]
    [InlineData(nameof(BunkerSkinManager))]
    [InlineData(nameof(HordeDungeonManager))]
    [InlineData(nameof(RaceTowerManager))]
    [InlineData(nameof(StaminaManager))]
    [InlineData(nameof(NewbieTrainingManager))]
    public void A_record_that_failed_to_load_is_logged_never_saved_over_and_sells_nothing(string name)
    {
        // Nothing in the probe has run yet; its delegates look up their manager when called, which
        // is after the restart.
        var feature = Feature(name);
        // The second record fails during the same start as the first, so its line has to be
        // expected before the restart, not after it.
        if (feature.Second is { } second)
            Game.ExpectError(second.Log);
        // The log texts stop at the colon, so the wording of the error that follows is not fixed
        // by this test.
        RestartOnFailedLoad(feature.Manager, feature.Log);

        // The records arrive later, as the start-up's next try brings them.
        Assert.True(Game.Await(Saves.LoadAllDataAsync()));
        // With the price in the wallet, as with 10,000 gems for the gacha draw, a refusal can't be
        // put down to lack of funds. The battle pass uses this step to make sure its pass exists,
        // and features with nothing to prepare have none.
        feature.Fund?.Invoke();
        // A copy taken after funding, so the granted currency isn't counted as a change and later
        // wallet changes can't alter the figures compared at the end.
        var before = Wallet.GetAllCurrencies().ToDictionary();
        // False means the purchase was refused, or that the feature has no paid step; in the
        // second case only the request check below tests the feature.
        Assert.False(feature.Change(), "a paid change went through on the stand-in");
        // The full and the immediate save are both run, so a record held back by one but sent by
        // the other is still caught.
        Game.Await(Saves.SaveAllDataAsync());
        Game.Await(Saves.SaveImmediateAsync());
        // The second key is null for features with a single record, and OfType drops it. The key
        // is searched for with its quotes, so a longer name that merely contains it doesn't count
        // as a match.
        foreach (string key in new[] { feature.Key, feature.Second?.Key }.OfType<string>())
            Assert.DoesNotContain(Requests, request => request.Body.Contains($"\"{key}\"", StringComparison.Ordinal));
        // A refused change must neither take the price nor hand out currency, so the whole wallet
        // is compared rather than one balance.
        Assert.Equal(before, Wallet.GetAllCurrencies().ToDictionary());
    }

    /// <summary>
    /// The stamina probe funds itself with 1,000 gems for this option; switching to an option paid
    /// in another currency means changing that funding as well.
    /// </summary>
    private const string StaminaGemOption = "STAMINA_GEM_25";

    /// <param name="Second">A second record of the same feature, taken at the same start: its key and its failure's line.</param>
    private sealed record Probe(
        IBaseManager Manager, string Key, string Log, Func<bool> Change, Action? Fund = null, (string Key, string Log)? Second = null);

    // What each feature changes: a paid step answers whether it went through; a feature without one answers false, and the full
    // save that follows writes its record.
    private Probe Feature(string name) => name switch
    {
        nameof(GachaManager) => new(Manager<GachaManager>(), "gacha", "[GachaManager] 저장된 뽑기 데이터 로드 실패: ",
            () => Game.Await(Manager<GachaManager>().DrawSingleGachaAsync(EGachaType.Rare)), () => Wallet.ModifyCurrency(ECurrencyType.Gem, 10_000)),
        nameof(BattlePassManager) => new(Manager<BattlePassManager>(), "battlepass", "[BattlePassManager] 세이브 데이터 로드 실패: ",
            () => Manager<BattlePassManager>().UnlockBattlePassTrack(BattlePassManager.DailyPassID, 1, 0),
            () => Assert.True(Game.Await(Manager<BattlePassManager>().EnsureBattlePassExistsAsync(BattlePassManager.DailyPassID)))),
        nameof(MembershipManager) => new(Manager<MembershipManager>(), "membership", "[MembershipManager] 멤버십 데이터 로드 실패: ",
            () => Game.Await(Manager<MembershipManager>().ActivateMembershipAsync(MembershipManager.VIP_MEMBERSHIP))),
        nameof(ClearPackageManager) => new(Manager<ClearPackageManager>(), "clearpackage", "[ClearPackageManager] 저장 데이터 로드 실패: ", () =>
        {
            // Two changes are tried on the first product. The popup mark gives no answer to check
            // here, so only the request check shows that it wasn't sent; the purchase gives the
            // probe's answer.
            var packages = Manager<ClearPackageManager>();
            packages.MarkUnlockPopupShown(packages.GetAllProductIds()[0]);
            return packages.PurchasePackage(packages.GetAllProductIds()[0], showRewardPopup: false);
        }),
        nameof(LimitedPackageManager) => new(Manager<LimitedPackageManager>(), "limitedpackage", "[LimitedPackageManager] 저장 데이터 로드 실패: ",
            () => Manager<LimitedPackageManager>().PurchasePackage(Manager<LimitedPackageManager>().GetAllProductIds()[0], showRewardPopup: false)),
        nameof(NewbiePackageManager) => new(Manager<NewbiePackageManager>(), "newbiepackage", "[NewbiePackageManager] 저장 데이터 로드 실패: ",
            () => Manager<NewbiePackageManager>().PurchasePackage(Manager<NewbiePackageManager>().GetAllProductIds()[0])),
        nameof(EquipmentPackageManager) => new(Manager<EquipmentPackageManager>(), "equipmentpackage", "[EquipmentPackageManager] 세이브 데이터 로드 실패: ",
            () => Manager<EquipmentPackageManager>().HandlePurchaseComplete(Manager<EquipmentPackageManager>().GetAllProductIds()[0])),
        nameof(GemPackageManager) => new(Manager<GemPackageManager>(), "gempackage", "[GemPackageManager] 세이브 데이터 로드 실패: ",
            () => Manager<GemPackageManager>().HandlePurchaseComplete(Manager<GemPackageManager>().GetAllProductIds()[0])),
        nameof(SkinManager) => new(Manager<SkinManager>(), "skins", "[SkinManager] 스킨 데이터 로드 실패: ",
            () => Game.Await(Manager<SkinManager>().UnlockSkinAsync(20_001)), () => Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 3)),
        nameof(UnitSkinManager) => new(Manager<UnitSkinManager>(), "unitskin", "[UnitSkinManager] 유닛 스킨 데이터 로드 실패: ",
            () => Game.Await(Manager<UnitSkinManager>().UnlockSkinAsync("turret_legendary_a")), () => Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 1)),
        nameof(BunkerUpgradeManager) => new(Manager<BunkerUpgradeManager>(), "bunkerupgrade",
            "[BunkerUpgradeManager] 벙커 업그레이드 진행 상황 로드 실패 (레벨 0 유지): ", 
            () => Game.Await(Manager<BunkerUpgradeManager>().TryUpgradeAsync(suppressSave: false)), () =>
            {
                // The feature is unlocked before the upgrade is tried, so that a locked feature
                // isn't what turns it down.
                Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
                // The price is read from the upgrade data, so new costs don't break the probe. A
                // next level has to exist: without one this is null and the following line throws.
                var row = Manager<BunkerUpgradeManager>().GetNextUpgradeData()!;
                // Adds exactly one upgrade's cost, in the currency that the row itself names.
                Wallet.ModifyCurrency(row.costType, row.costValue);
            }),
        nameof(BunkerSkillManager) => new(Manager<BunkerSkillManager>(), "bunkerskill", "[BunkerSkillManager] 스킬 진행 상황 로드 실패: ", () => false),
        nameof(BunkerSkinManager) => new(Manager<BunkerSkinManager>(), "bunkerskin", "[BunkerSkinManager] 벙커 스킨 데이터 로드 실패: ",
            () => Game.Await(Manager<BunkerSkinManager>().UnlockSkinAsync("bunker_legendary_a")), () => Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 3)),
        nameof(HordeDungeonManager) => new(Manager<HordeDungeonManager>(), "hordedungeon", "[HordeDungeonManager] 던전 진행도 로드 실패: ", () => false),
        nameof(NewbieTrainingManager) => new(Manager<NewbieTrainingManager>(), "newbietraining", "[NewbieTrainingManager] 저장 데이터 로드 실패: ",
            () => Manager<NewbieTrainingManager>().UnlockPremium()),
        nameof(StaminaManager) => new(Manager<StaminaManager>(), "supplystamina", "[StaminaManager] 보급 스태미나 데이터 로드 실패: ",
            () => Manager<StaminaManager>().TryPurchaseStamina(StaminaGemOption) == EStaminaPurchaseResult.Success,
            () => Wallet.ModifyCurrency(ECurrencyType.Gem, 1000), ("staminapurchase", "[StaminaManager] 스태미나 구매 기록 로드 실패: ")),
        _ => new(Manager<RaceTowerManager>(), "racetower", "[RaceTowerManager] 저장 데이터 로드 실패: ", () =>
        {
            // Using up a Human challenge gives the saves a changed record to leave out. The call's
            // result is discarded because no price is involved, and the probe then answers false
            // as an unpaid feature.
            Game.Await(Manager<RaceTowerManager>().ConsumeChallenge(EUnitRaceType.Human));
            return false;
        }),
    };
}
