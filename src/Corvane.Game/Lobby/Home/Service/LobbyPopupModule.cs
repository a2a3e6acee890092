namespace Corvane.Game.Lobby.Home;

/// <summary>The lobby's gates. Each answers whether the player may pass, and tells them why not.</summary>
public static class LobbyPopupModule
{
    private const int PatrolLockedToast = 3;
    private const int StageLockedToast = 14;

    private static ContentUnlockManager Contents => Managers.Get<ContentUnlockManager>();

    /// <summary>Without the stage unlock manager no stage counts as unlocked.</summary>
    public static bool ValidateAndHandleStageUnlock(int stageID) =>
        Gate(LobbyDataModule.ValidateStageUnlock(stageID), () => ToastManager.ShowToast(StageLockedToast));

    /// <summary>Charges nothing. Without the wallet the gate lets the start pass, and the charge itself refuses it.</summary>
    public static bool ValidateAndHandleStaminaForGameStart()
    {
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
            return true;

        int cost = LobbyDataModule.GetGameStaminaCost();
        return Gate(wallet.GetCurrency(ECurrencyType.Stamina) >= cost, () => ShowStaminaPurchasePopup(cost));
    }

    /// <summary>Without the content unlock manager the patrol is not held back.</summary>
    public static bool ValidatePatrolFeatureUnlock() =>
        Gate(Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.Feature_Patrol) ?? true,
            () => ToastManager.ShowToast(PatrolLockedToast));

    /// <summary>The gate before a screen, which needs its content unlocked if it has one.</summary>
    public static bool ValidateContentUnlock(EContentType? content, float toastSeconds = ToastManager.DefaultDuration) =>
        Gate(IsContentOpen(content), () => ToastManager.ShowToast(RequiredLevelText(content!.Value), toastSeconds));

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
