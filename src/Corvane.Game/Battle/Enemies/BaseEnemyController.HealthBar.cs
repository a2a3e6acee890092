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

    /// <summary>Takes the bar away; it keeps the name, health and phase that it last showed.</summary>
    private void SendHealthBarDeactivation() => ReportHealth(isActive: false);

    private void AnnounceHealthBarIf(bool showsBar)
    {
        if (!showsBar)
            return;

        _hasHealthBar = true;
        if (IsBoss)
            BossHealthReport.BossName = EnemyData.enemyName;
        else
            EliteHealthReport.EliteName = EnemyData.enemyName;
        NotifyHealthChanged();
    }

    private BossHealthUpdateEventData BossHealthReport => _bossHealthEventData ??= new();

    private EliteHealthUpdateEventData EliteHealthReport => _eliteHealthEventData ??= new();

    // A report of health goes out only for a bar that was announced; one that takes a bar away needs only the kind.
    private void ReportHealth(bool isActive)
    {
        if (isActive && !_hasHealthBar)
            return;

        if (IsBoss)
        {
            var report = BossHealthReport;
            (report.BossController, report.IsBossActive) = (this, isActive);
            if (isActive)
                (report.CurrentHealth, report.MaxHealth, (report.HealthPhase, report.PhaseProgress)) =
                    (CurrentHealth, FinalMaxHealth, CalculateHealthPhase(HealthRatio));
            report.UpdateTimestamp();
            Bus.Publish(report);
        }
        else if (IsElite)
        {
            var report = EliteHealthReport;
            (report.EliteController, report.IsEliteActive) = (this, isActive);
            if (isActive)
                (report.CurrentHealth, report.MaxHealth, (report.HealthPhase, report.PhaseProgress)) =
                    (CurrentHealth, FinalMaxHealth, CalculateHealthPhase(HealthRatio));
            report.UpdateTimestamp();
            Bus.Publish(report);
        }
    }
}
