using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>
/// One row of an event's mission list: the mission's name, its progress and rewards, and its claim. The row is named after its
/// mission, for scripts; what it shows of a claim and what the claim pays is the event's.
/// </summary>
public abstract partial class EventQuestItem : Widget
{
    public int QuestId { get; private set; }

    public string ProgressText => _progressText.Text;

    protected abstract void OnClickClaim();

    protected void ShowQuest(EventQuestRow quest)
    {
        QuestId = quest.eventquestID;
        Node.Name = $"Mission{quest.eventquestID}";
    }

    /// <summary>
    /// The count against the requirement as every event's row writes it, digits alone and never capped ("150/100"), and the bar
    /// from 0 to the requirement, full at or beyond it.
    /// </summary>
    protected void ShowProgress(int current, int required)
    {
        _progressText.Text = string.Create(CultureInfo.InvariantCulture, $"{current}/{required}");
        (_progressSlider.MinValue, _progressSlider.MaxValue) = (0, required);
        _progressSlider.Value = current;
    }

    /// <summary>A reward's picture and amount; a mission that pays none of it shows it at 0.</summary>
    protected static void ShowPay(ItemDisplayComponent display, ECurrencyType currency, int amount) => display.SetupItem(currency, amount);

    /// <summary>The row's own badge, a node of the event's missions, lit while the mission is ready to claim.</summary>
    protected static void ShowBadge(RedDotComponent dot, string node, string displayName, string parent, bool ready)
    {
        if (Managers.GetManager<RedDotManager>() is { } redDots)
        {
            redDots.AddNode(node, displayName, parent);
            redDots.SetRedDotActive(node, ready);
        }

        dot.NodeID = node;
    }

    /// <summary>
    /// Claims the mission in one grant and, once the server holds it, shows what it paid (read before the claim, which may give the
    /// row another mission). A failed commit shows nothing: the player has been told already.
    /// </summary>
    protected static void Claim(string operation, Func<bool> claim, params (ECurrencyType Currency, int Amount)[] rewards) =>
        ClaimAsync(operation, claim, rewards).Detach();

    private static async Task ClaimAsync(string operation, Func<bool> claim, (ECurrencyType Currency, int Amount)[] rewards)
    {
        if (await Managers.Get<SaveDataManager>().GrantAsync(operation, claim))
            PresentRewards(rewards);
    }

    /// <summary>Shows what a claim has paid, the amounts above 0 in the order given; nothing when there are none.</summary>
    protected static void PresentRewards(params ReadOnlySpan<(ECurrencyType Currency, int Amount)> rewards)
    {
        var paid = new Dictionary<ECurrencyType, int>();
        foreach (var (currency, amount) in rewards)
            paid.AddRewardAmount(currency, amount);
        if (paid.Count > 0)
            RewardClaimPopupUI.Present(paid, Loc.Text("reward_obtained"));
    }
}
