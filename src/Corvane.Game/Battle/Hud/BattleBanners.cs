/*
 * Builds, animates and closes a warning banner; the subclasses supply only title, icon and
 * colours. Build fills the three element fields, so it must run before Opened, which starts their
 * tweens. OpenedAsync then sets the banner's place among its siblings, requests the sound, waits
 * and closes. The tweens run on real time but the wait on battle time, so in a pause the band
 * still unfolds and then stays.
 */
namespace Corvane.Game.Battle.Hud;

/// <summary>A warning across the field that sounds an alarm and goes by itself. It stays while the battle is paused.</summary>
public abstract class BattleBanner(string titleKey, string icon, Gradient colors) : UIBase
{
    private const float AutoHideTime = 2;
    private const float SlideTime = 0.3f;
    private const float BlinkTime = 0.35f;

    private Element _band = null!;
    private Element _words = null!;
    private Image _alarm = null!;

    /// <summary>In milliseconds of battle time.</summary>
    public int GetHideTime() => (int)(AutoHideTime * 1000);

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Flattened before the tween starts, so the band unfolds from a line instead of showing at
        // full height first.
        _band.LocalScale = new Vector2(1, 0);
        _band.TweenScaleY(1, SlideTime).Eased(Ease.OutBack).OnRealTime();
        _words.TweenAnchoredMoveX(0, SlideTime).From(Viewport.DesignWidth).Eased(Ease.OutCubic).OnRealTime();
        _alarm.TweenFade(0.15f, BlinkTime).Looped(mode: LoopMode.Yoyo).OnRealTime();
    }

    /// <summary>
    /// The banner may be gone once the base call returns, hence the check before its node is
    /// touched. Close runs only if the 2000 ms wait completes; a wait cancelled through ActiveToken
    /// leaves the closing to whatever ended it.
    /// </summary>
    public override async Task OpenedAsync(object[] param)
    {
        await base.OpenedAsync(param);
        if (!this.Exists())
            return;

        Node.SetAsFirstSibling();
        AudioUtils.RequestPlaySFX("BossNoti");
        if (await Wait.Milliseconds(GetHideTime(), ActiveToken).Completes())
            Close();
    }

    protected override Element Build() =>
        FullScreen(
            Column(
                    Glow(colors.Bottom.WithAlpha(0.7f)).Stretch(new Insets(-400, -420)).Also(glow => _alarm = glow.Require<Image>()),
                    Stripes(),
                    Row(Icon(icon, 200), Column(Heading("banner_warning").Tinted(Theme.Accent), Display(titleKey)).Gap(0), Icon(icon, 200))
                        .Pad(Theme.Margin, 0).As(out _words),
                    Stripes())
                .Background(new BoxStyle(colors) { OutlineColor = Theme.Ink, OutlineWidth = Theme.Outline, Shadow = 40 })
                .Width(Viewport.DesignWidth).Pin(Anchor.Center, 0, 420).As(out _band)).PassThrough();

    private static Element Stripes() => Picture("ui/hazard_stripes").Size(Viewport.DesignWidth, 56);
}

/// <summary>Announces a boss, or its rage.</summary>
public sealed class BossNotificationUI() : BattleBanner("banner_boss", Icons.Skull, Theme.Red);

/// <summary>Announces the start of an elite stage.</summary>
public sealed class EliteStartNotificationUI() : BattleBanner("banner_elite", Icons.Crown, Theme.Violet);
