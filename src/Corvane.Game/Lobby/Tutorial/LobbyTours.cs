using static Corvane.Game.Lobby.Tutorial.ETutorialTarget;

namespace Corvane.Game.Lobby.Tutorial;

/// <summary>
/// The guided walks through the lobby. A block that is begun again leaves out what the player has done, or cannot pay for.
/// The numbers are the steps of the analytics funnel.
/// </summary>
internal static class LobbyTours
{
    private const int ShortPause = 300;
    private const int LongPause = 500;

    private static bool IsFirstBoxWaiting =>
        Managers.Get<TreasureBoxManager>().GetTreasureBoxState(StageIds.First, ETreasureBoxType.FirstClear) == ETreasureBoxState.Available;

    private static bool IsFirstChipWaiting =>
        Managers.Get<ChipManager>() is { ChipInventory.Count: > 0 } chips && chips.GetEquippedChipCounts().Count == 0;

    private static bool IsFirstEquipmentWaiting =>
        Managers.Get<EquipmentManager>() is { Inventory.Count: > 0 } gear && gear.EquippedItems.Values.All(piece => piece.IsPlaceholder);

    private static bool IsFirstHeroUpgradeWaiting =>
        Managers.Get<HeroUpgradeManager>() is { TotalUpgradeCount: 0 } hero && hero.CanUpgradeOption(hero.CurrentRankID, 0);

    private static bool IsFirstTurretUpgradeWaiting =>
        Managers.Get<UnitUpgradeManager>() is var units && units.GetUnitLevel(EUnitType.Turret) == 1 &&
        units.CanUpgradeUnit(EUnitType.Turret);

    /// <summary>The first box, its chip and equipment, a hero upgrade, and on to the second battle.</summary>
    public static async Task ShowBlock2FlowAsync(TutorialPresenter guide, Func<Task> resumeSaving)
    {
        await guide.ResetToLobbyStateAsync();
        if (IsFirstBoxWaiting)
            await ClaimFirstBoxAsync(guide);
        if (IsFirstChipWaiting || IsFirstEquipmentWaiting || IsFirstHeroUpgradeWaiting)
            await EquipHeroAsync(guide);

        await guide.WaitForAllPopupsClosedAsync();
        await guide.ShowTutorialTextAsync(TutorialTexts.SecondBattle);
        // Saving goes on once the pointer stands. It is not waited for: the tap may come at once, and the block's end follows it.
        await guide.PointAtAsync(GameStartButton, funnelStep: 38, whenShown: () => resumeSaving().Detach());
    }

    /// <summary>The Turret's first upgrade, and on to the third battle.</summary>
    /// <param name="endBlock">Run once the game start has been tapped, before the blocker goes.</param>
    public static async Task ShowBlock3FlowAsync(TutorialPresenter guide, Func<Task> endBlock)
    {
        await guide.ResetToLobbyStateAsync();
        await guide.PointThenLiftAsync(UnitUpgradeTabButton);
        TutorialFunnel.Log(58);
        await guide.WaitForUnitUpgradeUIOpenAsync();
        await guide.PointAtAsync(TurretUnitSlot, funnelStep: 59);
        await guide.WaitForUnitUpgradeDetailPopupOpenAsync();
        if (IsFirstTurretUpgradeWaiting)
        {
            await guide.PointAtAsync(TurretUpgradeButton, ShortPause, funnelStep: 60);
            await guide.WaitForCardUnlockPopupClosedAsync();
        }

        await guide.PointAtAsync(UnitUpgradeCloseButton, ShortPause);
        await guide.PointAtAsync(LobbyTabButton);
        await guide.WaitForAllPopupsClosedAsync();
        await guide.PauseAsync(ShortPause);
        await guide.PointAtAsync(GameStartButton);
        await endBlock();
    }

    public static async Task ShowPatrolFlowAsync(TutorialPresenter guide)
    {
        await guide.ResetToLobbyStateAsync();
        await guide.PointThenLiftAsync(PatrolButton, LongPause);
        await guide.PointThenLiftAsync(PatrolReceiveButton);
    }

    public static async Task ShowDungeonFlowAsync(TutorialPresenter guide)
    {
        await guide.ResetToLobbyStateAsync();
        await guide.PointThenLiftAsync(DungeonButton, LongPause);
        await guide.PointThenLiftAsync(LuckyDungeonButton);
    }

    /// <summary>False when a step after the first tap failed: that is logged, and the guide is over without being finished.</summary>
    /// <remarks>The first tap takes the blocker down: the pointer at the refining tab stands alone, and the player may go elsewhere.</remarks>
    public static async Task<bool> ShowRefinementFlowAsync(TutorialPresenter guide)
    {
        guide.ShowTutorialBlocker();
        await guide.PointThenLiftAsync(EnhancementTabButton);
        return await RLog.GuardAsync("[TutorialManager] Epic 정련 튜토리얼 네비게이션 처리 실패: ", async () =>
        {
            await guide.PauseAsync(LongPause);
            await guide.PointAtAsync(WorkshopRefinementButton, LongPause);
        });
    }

    private static async Task ClaimFirstBoxAsync(TutorialPresenter guide)
    {
        await guide.ShowTutorialTextAsync(TutorialTexts.FirstRewards);
        await guide.PointThenLiftAsync(TreasureBoxListButton, LongPause);

        // A claim that the server refused leaves the box to claim, and the guide points at it again while its list is open; a
        // player who closed the list meanwhile is led on, and claims the box when they like.
        do
        {
            await guide.PointAtAsync(FirstClearTreasureBox, funnelStep: 24);
            await guide.WaitForRewardPopupClosedAsync();
        }
        while (IsFirstBoxWaiting && Managers.Get<UIManager>().IsOpened<TreasureBoxListUI>() is not null);
        TutorialFunnel.Log(25);
        await guide.PointAtAsync(TreasureBoxListCloseButton);
        await guide.WaitForTreasureBoxListClosedAsync();
        await guide.PauseAsync(LongPause);
        TutorialFunnel.Log(26);
        guide.ShowTutorialBlocker();
    }

    private static async Task EquipHeroAsync(TutorialPresenter guide)
    {
        await guide.PointAtAsync(HeroUpgradeTabButton, LongPause, funnelStep: 27);
        if (IsFirstChipWaiting)
        {
            await guide.PointAtAsync(FirstChipInInventory, funnelStep: 28);
            await guide.WaitForChipDetailPopupOpenAsync();
            await guide.PointAtAsync(ChipEquipButton, ShortPause, funnelStep: 29);
        }

        if (IsFirstEquipmentWaiting)
        {
            await guide.PointAtAsync(EquipmentTab, ShortPause, funnelStep: 30);
            await guide.PointAtAsync(FirstEquipmentInInventory, ShortPause, funnelStep: 31);
            await guide.PointAtAsync(EquipmentEquipButton, ShortPause, funnelStep: 32);
        }

        if (IsFirstHeroUpgradeWaiting)
        {
            await guide.PointAtAsync(HeroUpgradeUIButton, LongPause, funnelStep: 33);
            await guide.PointAtAsync(FirstHeroUpgradeButton, ShortPause, funnelStep: 34);
            await guide.PointAtAsync(HeroUpgradeBackButton, ShortPause, funnelStep: 35);
        }

        await guide.PointAtAsync(LobbyTabButton, funnelStep: 36);
    }
}
