/*
 * Shows one pass level and lets the player claim its free reward. Setup binds the row to a manager
 * and a table row, then RefreshState reads the claims and progress from the pass service and
 * redraws rewards, overlay and gauge. A tap on the free reward either opens its details or starts
 * a claim, which raises a flag that the next gauge redraw turns into an animation. The gauge's
 * height, BottomFill and the running tween are kept in step by SetBottomFill.
 */
using System.Globalization;

namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// One level of the pass: the experience that reaches it, its free reward beside its premium one, and the gauge that runs
/// through the levels. A free claim fills the gauge below it.
/// </summary>
public sealed partial class LuckyRollPassItemUI : Widget, IEventPassItem
{
    public const float BottomGaugeFillDuration = 0.4f;

    private LuckyRollManager? _manager;
    private LuckyRollPassDataSO? _data;
    /// <summary>
    /// Raised by ClaimFreeAsync before the claim and taken down by the gauge redraw that starts the
    /// animation, or by a failed claim.
    /// </summary>
    private bool _playBottomGaugeFillAnimation;
    private Tween? _fillTween;

    public int Level => _data?.level ?? 0;

    /// <summary>How far the gauge below the row is filled, 0 to 1.</summary>
    public float BottomFill { get; private set; }

    internal Element BottomGaugeFill => _gauge.BottomFill;

    public void Setup(LuckyRollManager manager, LuckyRollPassDataSO data)
    {
        (_manager, _data) = (manager, data);
        Node.Name = $"PassLevel{data.level}";
        _levelNumberText.SetKey("luckyroll_pass_level", data.level);
        _levelText.Text = data.battlePassLevelXP.ToString(CultureInfo.InvariantCulture);
        // A level whose threshold is 0 shows no experience figure.
        _levelText.SetVisible(data.battlePassLevelXP > 0);
        _firstReward.Show(data.firstRewardType, data.firstRewardValue);
        _premiumRewardItem.Setup(manager, data.level, data.secondRewardType, data.secondRewardValue, isPremium: true);
        RefreshState();
    }

    public void RefreshState()
    {
        // Without a pass service, or before Setup has run, the row stays as it was drawn.
        if (_manager?.PassService is not { } pass || _data is not { } data)
            return;
        UpdateGaugeState(pass, data);
        pass.TryGetClaimState(data.level, out bool freeClaimed, out _);
        _firstReward.Button.Interactable = !freeClaimed;
        _firstReward.ShowState(claimable: pass.CanClaimReward(data.level, false), claimed: freeClaimed);
        _levelNotReachedOverlay.SetActive(pass.GetProgress().CurrentLevel < data.level);
        _premiumRewardItem.RefreshState();
    }

    private void UpdateGaugeState(LuckyRollPassService pass, LuckyRollPassDataSO data)
    {
        var progress = pass.GetProgress();
        int maxLevel = pass.GetMaxLevel();
        bool claimable = pass.CanClaimReward(data.level, false) || pass.CanClaimReward(data.level, true);
        pass.TryGetClaimState(data.level, out bool freeClaimed, out bool premiumClaimed);
        bool anyClaimed = freeClaimed || premiumClaimed;
        // A reward still to be claimed holds the gauge at 0, and a claimed one fills it. The cases
        // below override this once the player is past the level: at current level 3, level 3 with
        // a reward waiting gets 0, while level 2 gets 1 even with one waiting.
        float fill = _playBottomGaugeFillAnimation || claimable ? 0
            : anyClaimed ? 1
            : GetBottomGaugeFillAmount(pass, progress.CurrentXP, data.level, progress.CurrentLevel, maxLevel);
        bool topFill = anyClaimed || claimable;
        bool topBackground, bottomBackground;
        // The first level has no gauge above it and the last none below. Level 1 is tested first,
        // so a pass of a single level takes this branch.
        if (data.level == 1)
        {
            (topBackground, bottomBackground) = (false, true);
            if (progress.CurrentLevel >= 2)
                fill = 1;
        }
        else if (maxLevel >= 1 && data.level == maxLevel)
        {
            (topBackground, bottomBackground) = (true, false);
            // The last level has no later one to pass, so reaching it is enough to fill the gauge.
            if (progress.CurrentLevel >= data.level)
                fill = 1;
        }
        else
        {
            (topBackground, bottomBackground) = (true, true);
            if (progress.CurrentLevel > data.level)
                fill = 1;
        }

        // The level's box is gold at every level.
        _gauge.Show(new PassGaugeState(topBackground, topFill, bottomBackground, bottomBackground, Unlocked: true));
        if (_playBottomGaugeFillAnimation)
        {
            // Taken down at once, so that one claim plays one animation. SetBottomFill has to come
            // before the tween: it ends an earlier tween, clears _fillTween and sets the starting
            // height.
            _playBottomGaugeFillAnimation = false;
            SetBottomFill(0);
            _fillTween = _gauge.BottomFill.TweenHeight(EventPassGauge.HalfHeight(RowHeight), BottomGaugeFillDuration).Eased(Ease.OutQuad).OnRealTime();
            // Reports the target from the start, while the drawn height is still growing.
            BottomFill = 1;
        }
        else if (_fillTween is not { IsActive: true } || fill < 1)
        {
            // A redraw while the claimed level's gauge fills lets it fill to the end.
            SetBottomFill(Math.Clamp(fill, 0, 1));
        }
    }

    /// <summary>
    /// Sets the fill without animation. Running tweens are ended first, or they would go on
    /// changing the height written here.
    /// </summary>
    private void SetBottomFill(float amount)
    {
        BottomFill = amount;
        _gauge.BottomFill.KillTweens();
        _fillTween = null;
        // An amount of 0 still leaves a height of 0.01, never zero.
        _gauge.BottomFill.FixedHeight = Math.Max(0.01f, amount * EventPassGauge.HalfHeight(RowHeight));
    }

    /// <summary>How far the experience has come from this level's threshold towards the next one's.</summary>
    public static float GetBottomGaugeFillAmount(LuckyRollPassService pass, int currentXP, int level, int currentLevel, int maxLevel)
    {
        if (currentLevel < level)
            return 0;
        // The last level has no next threshold, so it returns before level + 1 is looked up.
        if (level < currentLevel || level >= maxLevel)
            return 1;
        int from = pass.GetRequiredXPForLevel(level), to = pass.GetRequiredXPForLevel(level + 1);
        // With thresholds of 100 and 300, 150 experience gives 50 / 200 = 0.25. Thresholds that
        // are equal or out of order give 1, which also avoids a division by zero.
        return from < to ? Math.Clamp((currentXP - from) / (float)(to - from), 0, 1) : 1;
    }

    private void OnClickFreeClaim()
    {
        if (_manager?.PassService is not { } pass || _data is not { } data)
            return;
        // The button is disabled once the reward is claimed, so a tap that gets here without a
        // claimable reward shows what the level pays.
        if (!pass.CanClaimReward(data.level, false))
        {
            ItemDisplayComponent.OpenDetailPopup(data.firstRewardType, data.firstRewardValue);
            return;
        }

        ClaimFreeAsync(pass, data.level).Detach();
    }

    // The gauge below fills once the claim is stored, as the row is drawn claimed.
    private async Task ClaimFreeAsync(LuckyRollPassService pass, int level)
    {
        // Raised before the claim, because the redraw that reads it runs from the stored callback,
        // inside ClaimAsync. After a failed claim it is lowered again, or a later redraw would
        // play the animation for nothing.
        _playBottomGaugeFillAnimation = true;
        if (!await EventPassClaim.ClaimAsync("LuckyRollPass", (out Dictionary<ECurrencyType, int> rewards) => pass.TryClaimReward(level, false, out rewards),
                stored: RefreshState))
            _playBottomGaugeFillAnimation = false;
    }
}
