namespace Corvane.Game.Events.Framework;

/// <summary>How one roulette tab claims what every 200th ticket pays; the tab says what differs.</summary>
/// <param name="Grant">The grant's name, as the save path knows it.</param>
/// <param name="Claim">The manager's claim, true when it paid.</param>
/// <param name="Record">Tells the winners list, once the claim is stored.</param>
/// <param name="Reward">What the reward popup shows.</param>
public sealed record GuaranteedClaim(string Grant, Func<bool> Claim, Func<Task> Record, Dictionary<ECurrencyType, int> Reward)
{
    /// <summary>The toast of a claim that paid nothing; none says nothing.</summary>
    public string? FailureKey { get; init; } = "claim_failed";

    /// <summary>The reward popup's description; none shows the title alone.</summary>
    public string? DescriptionKey { get; init; }
}

public abstract partial class EventPanelBase<TManager>
{
    private bool _isClaimingGuaranteed;

    /// <summary>The corner of the reward that every 200th ticket earns: its progress while it is to come, the claim once it waits.</summary>
    protected static void ShowGuaranteedState(bool claimable, Element progress, params ReadOnlySpan<Element> claim)
    {
        progress.SetActive(!claimable);
        foreach (var element in claim)
            element.SetActive(claimable);
    }

    /// <summary>
    /// Pays the reward of the 200th ticket under the loading cover, in one grant; once it is stored, the fanfare, the winners list and
    /// the popup of what it paid. A second tap while a claim runs does nothing.
    /// </summary>
    /// <returns>Whether the claim paid and was stored.</returns>
    protected async Task<bool> ClaimGuaranteedAsync(GuaranteedClaim claim)
    {
        if (_isClaimingGuaranteed)
            return false;

        _isClaimingGuaranteed = true;
        ServerLoadingPopupUI.Show(Loc.Text("loading"));
        try
        {
            bool claimed = false;
            bool isStored = await Managers.Get<SaveDataManager>().GrantAsync(claim.Grant, () => claimed = claim.Claim());
            if (!claimed && claim.FailureKey is { } failure)
                ToastManager.ShowToast(Loc.Text(failure));
            if (!claimed || !isStored)
                return false;

            AudioUtils.PlaySFXUnscaled("VictoryResult").Detach();
            await claim.Record();
            Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()
                ?.ShowAlreadyClaimedRewards(claim.Reward, Loc.Text("congratulations"), claim.DescriptionKey);
            return true;
        }
        finally
        {
            _isClaimingGuaranteed = false;
            ServerLoadingPopupUI.Hide();
        }
    }
}
