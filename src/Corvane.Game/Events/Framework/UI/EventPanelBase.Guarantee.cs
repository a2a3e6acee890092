namespace Corvane.Game.Events.Framework;

/// <summary>How one roulette tab claims what every 200th ticket pays; the tab says what differs.</summary>
/// <param name="Claim">
/// The manager's claim, in one grant with its win's record: what became of it, or null when it paid nothing.
/// </param>
/// <param name="Reward">What the reward popup shows.</param>
public sealed record GuaranteedClaim(Func<Task<GrantOutcome?>> Claim, Dictionary<ECurrencyType, int> Reward)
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
    /// Pays the reward of the 200th ticket under the loading cover, in one grant with its win's record and the counts that it
    /// starts again; once it is stored, and only then, the fanfare and the popup of what it paid, once, whatever the commit met on
    /// its way. A second tap while a claim runs does nothing.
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
            var outcome = await claim.Claim();
            if (outcome is null && claim.FailureKey is { } failure)
                ToastManager.ShowToast(Loc.Text(failure));
            if (outcome != GrantOutcome.Stored)
                return false;

            EventWinPopup.Show(claim.Reward, descriptionKey: claim.DescriptionKey);
            return true;
        }
        finally
        {
            _isClaimingGuaranteed = false;
            ServerLoadingPopupUI.Hide();
        }
    }
}
