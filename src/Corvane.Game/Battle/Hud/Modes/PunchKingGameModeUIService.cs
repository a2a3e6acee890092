namespace Corvane.Game.Battle.Hud;

/// <summary>Starts the boss dungeon's countdown and rolls up the damage dealt.</summary>
public sealed class PunchKingGameModeUIService(GameUI gameUI, Element panel, Label text) : BaseGameModeUIService
{
    private const float CountUpSeconds = 0.3f;

    private long _displayedDamage;
    private Tween? _damageTween;

    private static PunchKingDungeonManager Dungeon => Managers.Get<PunchKingDungeonManager>();

    public static string FormatDamage(long damage, bool isNewRecord) =>
        isNewRecord ? $"{NumberText.Count(damage)} - {Loc.Text("PUNCHKING_NEW_RECORD")}" : NumberText.Count(damage);

    public override void OnModeActivated()
    {
        var bus = MainInstaller.Resolve<IMessageBrokerService>();
        bus.Subscribe<PunchKingDamageEventData>(this, hit => CountUpTo(hit.TotalDamage));
        bus.Subscribe<PunchKingGameOverMessage>(this, _ => OnStageStopped());
        ShowDamage(0, isNewRecord: false);
        panel.Active = true;
        gameUI.SetCountdownMode(Dungeon.TimeLimitSeconds);
    }

    public override void OnModeDeactivated()
    {
        base.OnModeDeactivated();
        Bus.UnsubscribeAll(this);
        panel.Active = false;
        gameUI.ResetToNormalMode();
    }

    public override void OnStageStopped() => _damageTween?.Kill();

    private void CountUpTo(long total)
    {
        bool isNewRecord = total > Dungeon.TodayBestDamage || total > Dungeon.WeeklyBestDamage;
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
