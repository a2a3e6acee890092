namespace Corvane.Game.Battle.Hud;

/// <summary>A warning across the field that sounds an alarm and goes by itself. It stays while the battle is paused.</summary>
public abstract partial class BattleBanner(string titleKey, string icon, Gradient colors) : UIBase
{
    private const float AutoHideTime = 2;
    private const float SlideTime = 0.3f;
    private const float BlinkTime = 0.35f;

    private Image _alarm = null!;

    /// <summary>In milliseconds of battle time.</summary>
    protected static int HideMilliseconds => (int)(AutoHideTime * 1000);

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _band.LocalScale = new Vector2(1, 0);
        _band.TweenScaleY(1, SlideTime).Eased(Ease.OutBack).OnRealTime();
        _words.TweenAnchoredMoveX(0, SlideTime).From(Viewport.DesignWidth).Eased(Ease.OutCubic).OnRealTime();
        _alarm.TweenFade(0.15f, BlinkTime).Looped(mode: LoopMode.Yoyo).OnRealTime();
    }

    public override async Task OpenedAsync(object[] param)
    {
        await base.OpenedAsync(param);
        if (!this.Exists())
            return;

        Node.SetAsFirstSibling();
        AudioUtils.RequestPlaySFX("BossNoti");
        if (await Wait.Milliseconds(HideMilliseconds, ActiveToken).Completes())
            Close();
    }
}

/// <summary>Announces a boss, or its rage.</summary>
public sealed class BossNotificationUI() : BattleBanner("banner_boss", Icons.Skull, Theme.Red);

/// <summary>Announces the start of an elite stage.</summary>
public sealed class EliteStartNotificationUI() : BattleBanner("banner_elite", Icons.Crown, Theme.Violet)
{
    /// <summary>How long the stage start waits for the banner, in milliseconds of battle time.</summary>
    public int GetHideTime() => HideMilliseconds;
}
