/*
 * Stages the lobby screens that hand out or preview rewards. Entries pairs a name with a set-up
 * action, and InLobby wraps that action as a driven entry placed in the lobby and marked isolated,
 * since the actions change the player's currency, stages and boxes. Haul is the shared sample
 * reward that several entries grant or preview. The treasure box entries go through ShowBoxes,
 * which builds on ClearStages, and the patrol entry calls ClearStages itself before it unlocks the
 * feature.
 */
namespace Corvane.Dev.Gallery;

/// <summary>Rewards, item details, stamina, treasure boxes and the patrol.</summary>
internal sealed class RewardScreensGallery : IGallery
{
    /// <summary>
    /// Shared by several entries, so treat it as read-only. The long variant copies it into a new
    /// dictionary and raises one entry from 2 to 40 there, which leaves the other screens with the
    /// short list.
    /// </summary>
    private static readonly Dictionary<ECurrencyType, int> Haul = new()
    {
        [ECurrencyType.Gold] = 2400,
        [ECurrencyType.Gem] = 60,
        [ECurrencyType.RandomKit] = 12,
        [ECurrencyType.RandomChip0_5] = 2,
        [ECurrencyType.RandomEquipment1_3] = 2,
    };

    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("RewardClaimPopupUI", _ =>
            RewardClaimPopupUI.Present(Managers.Get<CurrencyManager>().GrantRewards(Haul), Loc.Text("patrol_reward_title"))),
        // A haul longer than the panel shows an arrow under it.
        InLobby("RewardClaimPopupUI.long", _ => RewardClaimPopupUI.Present(
            Managers.Get<CurrencyManager>().GrantRewards(new Dictionary<ECurrencyType, int>(Haul) { [ECurrencyType.RandomEquipment1_3] = 40 }),
            Loc.Text("patrol_reward_title"))),
        // A toast while a popup with a ribbon is open keeps clear of the ribbon.
        InLobby("RewardClaimPopupUI.toast", _ =>
        {
            RewardClaimPopupUI.Present(Managers.Get<CurrencyManager>().GrantRewards(Haul), Loc.Text("patrol_reward_title"));
            // Comes after Present, because the picture needs the popup's ribbon on screen when the
            // toast is placed.
            ToastManager.ShowToast(23);
        }) with { SettleSeconds = 0.8 },
        GalleryEntry.Screen<ItemDetailPopupUI>(() => [ECurrencyType.Gold, 30, 100]),
        GalleryEntry.Screen<ItemDetailPopupUI>(() => [ECurrencyType.RandomEquipment1_3, 2], "chances"),
        GalleryEntry.Screen<ItemDetailPopupUI>(() => [ECurrencyType.EXP], "experience"),
        InLobby("StaminaPurchasePopupUI", game => game.Show<StaminaPurchasePopupUI>()),
        InLobby("StaminaPurchasePopupUI.help", game =>
        {
            game.Show<StaminaPurchasePopupUI>();
            game.Tap("TooltipButton");
        }),
        InLobby("RewardPreviewPopup", _ =>
            Widget.Create<RewardPreviewPopup>(Managers.Get<UIManager>().Layer(eUIPosition.Popup)).ShowPreview(Haul, targetTransform: null)),
        InLobby("TreasureBoxListUI", ShowBoxes),
        InLobby("TreasureBoxListUI.preview", game =>
        {
            ShowBoxes(game);
            // Gives the list time to build its buttons; the next line asserts that both the screen
            // and a first button exist, and would fail on a null.
            game.Wait(1);
            game.Tap(Managers.Get<UIManager>().IsOpened<TreasureBoxListUI>()!.GetFirstTreasureButtonTransform()!);
        }),
        InLobby("PatrolUI", game =>
        {
            ClearStages();
            Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Patrol);
            Managers.Get<PatrolManager>().AddPatrolTimeForTutorial(19_000);
            game.Show<PatrolUI>();
        }),
    ];

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = true };

    private static void ClearStages()
    {
        // Index pairs each health with its offset from the first stage, so the third value, 31, is
        // recorded for StageIds.First + 2.
        foreach (var (index, health) in new[] { 100, 64, 31, 100 }.Index())
        {
            Managers.Get<PlayerDataManager>().AddClearedStage(StageIds.First + index);
            Managers.Get<TreasureBoxManager>().UpdateTreasureBoxStatesByGameResult(StageIds.First + index, health, isCleared: true);
            Managers.Get<StageUnlockManager>().UnlockNextStage(StageIds.First + index);
        }
    }

    private static void ShowBoxes(GameDriver game)
    {
        ClearStages();
        // Needs the clears above, which give the first stage boxes to claim. The list then opens
        // one stage further on, at the stage cleared with 64 health, whose boxes this call did not
        // claim.
        Managers.Get<TreasureBoxManager>().ClaimAllAvailableTreasureBoxReward(StageIds.First);
        game.Show<TreasureBoxListUI>(EStageType.Normal, StageIds.First + 1);
    }
}
