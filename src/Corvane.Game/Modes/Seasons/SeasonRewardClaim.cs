using RewardMap = System.Collections.Generic.IReadOnlyDictionary<Corvane.Game.Lobby.Currency.ECurrencyType, int>;

namespace Corvane.Game.Modes.Seasons;

/// <summary>
/// The claim of a last season's reward, as the weekly modes' reward popups make it. The server settles first; once it has accepted,
/// the reward is granted whether or not the popup is still open, since the server will not offer it again.
/// </summary>
public sealed class SeasonRewardClaim
{
    private const string TitleKey = "ranking_reward_title";

    /// <summary>The popup's class name, which begins every log line.</summary>
    public required string LogTag { get; init; }

    public required UIBase Popup { get; init; }

    public required Button ClaimButton { get; init; }

    /// <summary>The server call that settles the season.</summary>
    public required Func<Task<ServerResponse<object>?>> Request { get; init; }

    public required RewardMap Rewards { get; init; }

    /// <summary>After the currencies: what else the claim records, such as the tier reached.</summary>
    public Func<Task> AfterGrant { get; init; } = () => Task.CompletedTask;

    /// <summary>Runs once a claim succeeded, when the reward popup closes or at once without one.</summary>
    public Action OnClaimed { get; init; } = () => { };

    /// <summary>Runs when the server refused and the popup is still open.</summary>
    public Action OnRefused { get; init; } = () => { };

    private bool PopupIsOpen => !Popup.Node.IsDestroyed;

    /// <summary>True once the reward is granted. The claim button stays disabled while the claim runs, so a claim cannot overlap another.</summary>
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

            var response = await Request();
            if (!response.Succeeded())
            {
                RLog.LogError($"[{LogTag}] 보상 수령 실패: " + (response?.message ?? ""));
                if (PopupIsOpen)
                    OnRefused();
                return false;
            }

            await GrantAsync();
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
        if (Managers.GetManager<SaveDataManager>() is { } saves)
            await saves.SaveImmediateAsync();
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
