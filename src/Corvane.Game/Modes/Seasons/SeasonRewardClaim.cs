using System.Text.Json.Nodes;
using RewardMap = System.Collections.Generic.IReadOnlyDictionary<Corvane.Game.Lobby.Currency.ECurrencyType, int>;

namespace Corvane.Game.Modes.Seasons;

/// <summary>
/// The claim of a last season's reward, as the weekly modes' reward popups make it. The server keeps the mark that the season is
/// claimed, so the reward and what else the claim records are made in memory inside a grant, and the server's claim carries them:
/// it stores them with its mark in one transaction, or refuses both. Nothing is shown before it has answered. A popup closed
/// meanwhile shows nothing more: the reward that the server stored is kept, and the opener hears of the claim at once.
/// </summary>
public sealed class SeasonRewardClaim
{
    private const string TitleKey = "ranking_reward_title";

    /// <summary>The popup's class name, which begins every log line and names the grant.</summary>
    public required string LogTag { get; init; }

    public required UIBase Popup { get; init; }

    public required Button ClaimButton { get; init; }

    /// <summary>The server call that settles the season, carrying the grant's records.</summary>
    public required Func<GrantRecords, Task<ServerResponse<object>?>> Request { get; init; }

    public required RewardMap Rewards { get; init; }

    /// <summary>After the currencies: what else the claim records, such as the tier reached. It is part of the grant.</summary>
    public Func<Task> AfterGrant { get; init; } = () => Task.CompletedTask;

    /// <summary>Runs once a claim succeeded, when the reward popup closes or at once without one.</summary>
    public Action OnClaimed { get; init; } = () => { };

    /// <summary>Runs when the server refused and the popup is still open.</summary>
    public Action OnRefused { get; init; } = () => { };

    private bool PopupIsOpen => !Popup.Node.IsDestroyed;

    /// <summary>
    /// True once the server holds the reward with its mark. The claim button stays disabled while the claim runs, so a claim cannot
    /// overlap another. A refused claim keeps nothing of the grant: the save manager tells the player, and the next start loads
    /// the account as the server kept it, with the reward still waiting.
    /// </summary>
    public async Task<bool> RunAsync()
    {
        ClaimButton.Interactable = false;
        try
        {
            if (Managers.GetManager<ServerManager>() is null)
            {
                RLog.LogError($"[{LogTag}] ServerManager를 찾을 수 없습니다!");
                return false;
            }

            ServerResponse<object>? response = null;
            using (var grant = Managers.Get<SaveDataManager>().BeginGrant(LogTag))
            {
                await GrantAsync();
                if (!await grant.CommitWithAsync(async records => (response = await Request(records)).Outcome()))
                {
                    RLog.LogError($"[{LogTag}] 보상 수령 실패: " + (response?.message ?? ""));
                    if (PopupIsOpen)
                        OnRefused();
                    return false;
                }
            }

            if (PopupIsOpen)
            {
                Popup.Close();
                ShowRewardPopup();
            }
            else
            {
                OnClaimed();
            }
            return true;
        }
        catch (Exception exception)
        {
            RLog.LogError($"[{LogTag}] 보상 수령 오류: " + exception.Message);
            return false;
        }
        finally
        {
            if (PopupIsOpen)
                ClaimButton.Interactable = true;
        }
    }

    /// <summary>Changes the wallet and the claim's records; the open grant carries them to the server's claim.</summary>
    private async Task GrantAsync()
    {
        if (Managers.GetManager<CurrencyManager>() is { } currency)
        {
            foreach (var (type, amount) in Rewards)
            {
                if (amount > 0)
                    currency.ModifyCurrency(type, amount, out _);
            }
        }
        else
        {
            RLog.LogError($"[{LogTag}] CurrencyManager 또는 보상 데이터를 찾을 수 없습니다!");
        }

        await AfterGrant();
    }

    private void ShowRewardPopup()
    {
        try
        {
            if (Managers.GetManager<UIManager>() is not { } screens)
            {
                RLog.LogError($"[{LogTag}] UIManager를 찾을 수 없습니다!");
                OnClaimed();
                return;
            }

            if (screens.Show<RewardClaimPopupUI>() is not { } popup)
            {
                RLog.LogError($"[{LogTag}] RewardClaimPopupUI 생성 실패!");
                OnClaimed();
                return;
            }

            popup.ShowAlreadyClaimedRewards(Rewards, Loc.Text(TitleKey), null, OnClaimed);
        }
        catch (Exception exception)
        {
            RLog.LogError($"[{LogTag}] 보상 획득 팝업 표시 오류: " + exception.Message);
            OnClaimed();
        }
    }
}
