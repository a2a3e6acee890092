/*
 * Runs the damage label up to each new total that arrives on the message bus while the mode is
 * active. OnModeActivated subscribes, keeps the dungeon manager for the best scores and starts the
 * countdown; OnModeDeactivated takes all of that back. Each hit replaces the running tween, and
 * every step of it goes through ShowDamage.
 */
namespace Corvane.Game.Battle.Hud;

/// <summary>Starts the boss dungeon's countdown and rolls up the damage dealt.</summary>
public sealed class PunchKingGameModeUIService(GameUI gameUI, Element panel, Label text) : BaseGameModeUIService
{
    private const float CountUpSeconds = 0.3f;

    /// <summary>
    /// Follows the label through every step of a tween, so a hit in the middle of a count goes on
    /// from the number on screen: 1000 to 5000, interrupted at 3200, continues from 3200.
    /// </summary>
    private long _displayedDamage;
    private Tween? _damageTween;
    private PunchKingDungeonManager? _punchKingManager;

    public static string FormatDamage(long damage, bool isNewRecord) =>
        isNewRecord ? $"{NumberText.Count(damage)} - {Loc.Text("PUNCHKING_NEW_RECORD")}" : NumberText.Count(damage);

    public override void OnModeActivated()
    {
        var bus = MainInstaller.Resolve<IMessageBrokerService>();
        bus.Subscribe<PunchKingDamageEventData>(this, hit => CountUpTo(hit.TotalDamage));
        bus.Subscribe<PunchKingGameOverMessage>(this, _ => OnStageStopped());
        _punchKingManager = Managers.GetManager<PunchKingDungeonManager>();
        if (_punchKingManager is null)
        {
            RLog.LogError("[PunchKingGameModeUIService] PunchKingDungeonManager를 찾을 수 없습니다");
            return;
        }

        ShowDamage(0, isNewRecord: false);
        panel.Active = true;
        gameUI.SetCountdownMode(_punchKingManager.TimeLimitSeconds);
    }

    public override void OnModeDeactivated()
    {
        // The base method calls OnStageStopped, which ends a count that is still running.
        base.OnModeDeactivated();
        Bus.UnsubscribeAll(this);
        panel.Active = false;
        gameUI.ResetToNormalMode();
        _punchKingManager = null;
    }

    public override void OnStageStopped() => _damageTween?.Kill();

    private void CountUpTo(long total)
    {
        // Beating either best is enough: with 500 for today and 900 for the week, a total of 600
        // is a record. It is judged by the final total, so the record text stands there from the
        // first step of the count.
        bool isNewRecord = _punchKingManager is { } dungeon && (total > dungeon.TodayBestDamage || total > dungeon.WeeklyBestDamage);
        _damageTween?.Kill();
        _damageTween = Tweens.Number(_displayedDamage, total, CountUpSeconds, damage => ShowDamage(damage, isNewRecord))
            .Eased(Ease.OutQuart).OnRealTime().OwnedBy(gameUI);
    }

    private void ShowDamage(long damage, bool isNewRecord)
    {
        _displayedDamage = damage;
        text.Text = FormatDamage(damage, isNewRecord);
    }
}
