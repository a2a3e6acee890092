namespace Corvane.Game.Battle.Enemies;

// The reports that feed the battle screen's bars for elites and bosses. Each enemy reuses one record for all its reports.
public partial class BaseEnemyController
{
    private const int HealthPhases = 10;

    private BossHealthUpdateEventData? _bossHealthEventData;
    private EliteHealthUpdateEventData? _eliteHealthEventData;
    private bool _hasHealthBar;

    /// <summary>Which tenth of the bar is being emptied, from 10 down to 1, and how full it still is.</summary>
    public static (int Phase, float Progress) CalculateHealthPhase(float healthRatio)
    {
        float tenths = healthRatio * HealthPhases;
        int phase = float.IsFinite(tenths) ? Math.Clamp(MathEx.CeilToInt(tenths), 1, HealthPhases) : 1;
        return (phase, MathEx.Clamp01(tenths - (phase - 1)));
    }

    /// <summary>Updates the enemy's health bar, if it shows one.</summary>
    public void NotifyHealthChanged() => ReportHealth(isActive: true);

    protected void InitializeBossHealthBar() => AnnounceHealthBarIf(IsBoss);

    private void InitializeEliteHealthBar() => AnnounceHealthBarIf(IsElite);

    private void SendHealthBarDeactivation() => ReportHealth(isActive: false);

    private void AnnounceHealthBarIf(bool showsBar)
    {
        if (!showsBar)
            return;

        _hasHealthBar = true;
        NotifyHealthChanged();
    }

    private void ReportHealth(bool isActive)
    {
        if (!_hasHealthBar)
            return;

        if (IsBoss)
        {
            var report = _bossHealthEventData ??= new() { BossController = this };
            (report.BossName, report.IsBossActive) = (EnemyData.enemyName, isActive);
            (report.CurrentHealth, report.MaxHealth) = (CurrentHealth, FinalMaxHealth);
            (report.HealthPhase, report.PhaseProgress) = CalculateHealthPhase(HealthRatio);
            Bus.Publish(report);
        }
        else
        {
            var report = _eliteHealthEventData ??= new() { EliteController = this };
            (report.EliteName, report.IsEliteActive) = (EnemyData.enemyName, isActive);
            (report.CurrentHealth, report.MaxHealth) = (CurrentHealth, FinalMaxHealth);
            (report.HealthPhase, report.PhaseProgress) = CalculateHealthPhase(HealthRatio);
            Bus.Publish(report);
        }
    }
}
