namespace Corvane.Game.Lobby.Home;

/// <summary>The lobby's gates. Each answers whether the player may pass, and tells them why not.</summary>
public static class LobbyPopupModule
{
    private const int PatrolLockedToast = 3;
    private const int StageLockedToast = 14;

    private static ContentUnlockManager Contents => Managers.Get<ContentUnlockManager>();

    public static bool ValidateAndHandleStageUnlock(int stageID) =>
        Gate(Managers.Get<StageUnlockManager>().IsStageUnlocked(stageID), () => ToastManager.ShowToast(StageLockedToast));

    public static bool ValidateAndHandleStaminaForGameStart() =>
        Gate(Managers.Get<PlayerDataManager>().Stamina >= LobbyDataModule.GetGameStaminaCost(), ShowInsufficientStaminaPopup);

    public static bool ValidatePatrolFeatureUnlock() =>
        Gate(Contents.IsContentUnlocked(EContentType.Feature_Patrol), () => ToastManager.ShowToast(PatrolLockedToast));

    /// <summary>The gate before a screen, which needs its content unlocked if it has one.</summary>
    public static bool ValidateContentUnlock(EContentType? content) =>
        Gate(IsContentOpen(content), () => ToastManager.ShowToast(RequiredLevelText(content!.Value)));

    /// <summary>What <see cref="ValidateContentUnlock"/> would answer, for the lock on a button.</summary>
    public static bool IsContentOpen(EContentType? content) => content is not { } gate || Contents.IsContentUnlocked(gate);

    /// <summary>The words for an entrance that is shut.</summary>
    public static string LockText(EContentType? content) =>
        content is { } gate && !Contents.IsContentUnlocked(gate) ? RequiredLevelText(gate) : Loc.Text("clear_list_not_available");

    public static void ShowNotAvailableToast() => ToastManager.ShowToast("clear_list_not_available");

    public static void ShowInsufficientStaminaPopup() => ShowStaminaPurchasePopup(LobbyDataModule.GetGameStaminaCost());

    public static void ShowStaminaPurchasePopup(int requiredStamina) =>
        Managers.GetManager<UIManager>()?.Show<StaminaPurchasePopupUI>()?.ShowForInsufficientStamina(requiredStamina);

    private static string RequiredLevelText(EContentType content) =>
        Loc.Text("unlock_level_format", Contents.GetRequiredLevelForContent(content));

    private static bool Gate(bool isOpen, Action refuse)
    {
        if (!isOpen)
            refuse();
        return isOpen;
    }
}
