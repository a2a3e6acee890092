namespace Corvane.Game.Core.SceneFlow;

/// <summary>The defeats of this run of the game, as far as they decide what the lobby offers. Nothing here is saved.</summary>
internal sealed class FailureStreaks
{
    private const int FailuresForRepeatedOffer = 2;
    private const float RepeatedOfferChance = 0.3f;
    private const int FailuresForClearGuide = 2;

    private bool _hasShownFirstFailPopup;
    private int _consecutiveFailCount;
    private int _lastFailedNormalStage;
    private int _normalStageConsecutiveFailCount;

    public bool EligibleClearPkgPopup { get; private set; }

    public bool EligibleClearGuidePopup { get; private set; }

    public bool LastStageFailedForEquipmentPackage { get; set; }

    /// <summary>Whether a counted defeat has armed the package offer; the gate may still turn it down.</summary>
    public bool IsClearPackageOfferArmed => EligibleClearPkgPopup && _consecutiveFailCount > 0;

    /// <summary>Counts a defeat toward the package offers.</summary>
    public void UpdateFailureStreak(int stageId)
    {
        LastStageFailedForEquipmentPackage = StageIds.IsLuckyStage(stageId);
        if (!StageIds.IsNormalOrElite(stageId))
            return;

        EligibleClearPkgPopup = true;
        _consecutiveFailCount++;
    }

    /// <summary>Counts a defeat toward the clear guide, which is for a player who is stuck on one normal stage.</summary>
    public void UpdateClearGuideStreak(int stageId, bool gaveUpEarly)
    {
        EligibleClearGuidePopup = false;
        if (!StageIds.IsNormal(stageId))
            return;

        if (stageId != _lastFailedNormalStage)
            (_lastFailedNormalStage, _normalStageConsecutiveFailCount) = (stageId, 0);
        if (!gaveUpEarly)
            EligibleClearGuidePopup = ++_normalStageConsecutiveFailCount >= FailuresForClearGuide;
    }

    public void ResetFailureStreakOnSuccess(int stageId)
    {
        LastStageFailedForEquipmentPackage = false;
        if (stageId < 1)
            return;

        _consecutiveFailCount = 0;
        EligibleClearPkgPopup = false;
        if (!StageIds.IsNormal(stageId))
            return;

        ResetClearGuideStreak();
        _lastFailedNormalStage = 0;
    }

    public void ResetClearGuideStreak()
    {
        EligibleClearGuidePopup = false;
        _normalStageConsecutiveFailCount = 0;
    }

    /// <summary>Whether a package is offered now. The run's first defeat always passes; later it takes a streak and some luck.</summary>
    public bool TryPassClearPackagePopupGate()
    {
        if (!IsClearPackageOfferArmed)
            return false;

        if (_hasShownFirstFailPopup)
        {
            if (_consecutiveFailCount < FailuresForRepeatedOffer || !Rng.Chance(RepeatedOfferChance))
                return false;
            _consecutiveFailCount = 0;
        }

        _hasShownFirstFailPopup = true;
        EligibleClearPkgPopup = false;
        return true;
    }
}
