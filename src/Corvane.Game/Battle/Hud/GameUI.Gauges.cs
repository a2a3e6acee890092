/*
 * Turns battle messages into the HUD's bars, gauge and unit strip. SetUpGauges runs once from
 * OnAttached, after Build has filled the elements: it sets the starting looks and subscribes the
 * handlers, and from then on each message drives its own display. Elite bars move between a queue
 * of idle ones and a dictionary of those in use. OnFrame calls FollowHeroWithSteampack and
 * UpdateUnitStatProgress, while OnDisabled returns the elite bars and unbinds the unit widgets.
 */
namespace Corvane.Game.Battle.Hud;

// The bars of the bunker, the boss and the elites, the hero's gauge and the strip of units.
public sealed partial class GameUI
{
    /// <summary>
    /// How many bars are made in advance, not a limit: a sixth elite at once gets a new bar, which
    /// then joins the pool through Recycle.
    /// </summary>
    private const int EliteBarPoolSize = 5;
    /// <summary>
    /// Both limits are compared with a strict "greater than", so 61 of 100 health is green, exactly
    /// 60 is yellow, and exactly 30 is red.
    /// </summary>
    private const float HealthyRatio = 0.6f;
    private const float CriticalRatio = 0.3f;

    // Just below the hero, in screen units.
    private static readonly Vector2 SteampackOffset = new(0, -80);

    // Over the right half of the bunker's bar, so that its losses and gains read as the bar's and keep clear of the hero.
    private static readonly Vector2 BunkerNumberOffset = new(250, 260);
    private static readonly Color SteampackActiveColor = new(0, 1, 0.97f);
    private static readonly Color SteampackInactiveColor = new(0.1f, 0.58f, 0.61f);

    // The bunker's bar by its health, and the shield's.
    private static readonly Color BaseHealthHighColor = new(0, 1, 0);
    private static readonly Color BaseHealthMediumColor = new(1, 235 / 255f, 4 / 255f);
    private static readonly Color BaseHealthLowColor = new(1, 0, 0);
    private static readonly Color ShieldColor = new(0.945f, 0.945f, 0.945f);

    /// <summary>
    /// A bar is either idle in this queue or listed under its elite in the dictionary, never both.
    /// Recycle only queues it, so the caller has to take it out of the dictionary.
    /// </summary>
    private readonly Queue<EliteHealthBar> _eliteHealthBarPool = [];
    private readonly Dictionary<BaseEnemyController, EliteHealthBar> _activeEliteHealthBars = [];
    /// <summary>
    /// The hero of the latest steampack message. It can go away between messages, so it is checked
    /// with Exists before its position is read.
    /// </summary>
    private MarineController? _trackedMarine;

    // Where the bunker's losses and gains float up; nowhere without a camera to place them.
    private Vector2? BunkerNumberPosition =>
        Camera.Main?.ScreenToWorldPoint(_baseHealthSlider.Element.ScreenRect.Center + BunkerNumberOffset);

    private void SetUpGauges()
    {
        // A missing camera is only logged. The gauges still work, but BunkerNumberPosition is null
        // and no numbers float up.
        if (Camera.Main is null)
            RLog.LogError("메인 카메라를 찾을 수 없습니다!");
        (_steampackFillImage.FillAmount, _steampackFillImage.Fill) = (0, SteampackInactiveColor);
        _baseHealthSlider.Value = 1;
        _baseHealthSlider.SetColor(BaseHealthHighColor);
        _baseHealthText.SetKey("base_health_loading");
        _shieldSlider.SetColor(ShieldColor);
        _shieldText.Text = "0/0";
        _bossHealthBar.Show(LayeredHealthBar.Layers, 1);
        for (int i = 0; i < EliteBarPoolSize; i++)
            _eliteHealthBarPool.Enqueue(Create<EliteHealthBar>(_eliteHealthBarContainer));

        this.SubscribeWhileEnabled<SteampackUpdateEventData>(HandleSteampack);
        this.SubscribeWhileEnabled<BossHealthUpdateEventData>(HandleBossHealth);
        this.SubscribeWhileEnabled<EliteHealthUpdateEventData>(HandleEliteHealth);
        this.SubscribeWhileEnabled<BaseEventData>(message => ShowBunker(message.BaseController));
        this.SubscribeWhileEnabled<BaseDamageEventData>(HandleBaseDamage);
        this.SubscribeWhileEnabled<BaseHealEventData>(HandleBaseHeal);
        this.SubscribeWhileEnabled<ShieldDamageEventData>(HandleShieldDamage);
        this.SubscribeWhileEnabled<ShieldHealEventData>(HandleShieldHeal);
        this.SubscribeWhileEnabled<UnitEventData>(HandleUnitSpawned);
    }

    private void HandleSteampack(SteampackUpdateEventData steampack)
    {
        if (steampack.Marine is null)
            return;

        _trackedMarine = steampack.Marine;
        // Only ever switches the panel on: a later message with CardSelected false does not hide
        // it again. Opened is what resets it.
        _steampackPanel.Active |= steampack.CardSelected;
        _steampackFillImage.FillAmount = steampack.SliderValue;
        _steampackFillImage.Fill = steampack.IsActive ? SteampackActiveColor : SteampackInactiveColor;
    }

    private void FollowHeroWithSteampack()
    {
        // The hero moves between messages, so the panel is placed again each frame. Without a
        // living hero it stays where it last was.
        if (_steampackPanel.Active && _trackedMarine.Exists())
            _steampackPanel.HoverAt(_trackedMarine.Node.Position, SteampackOffset);
    }

    private void HandleBossHealth(BossHealthUpdateEventData boss)
    {
        _bossHealthPanel.Active = boss.IsBossActive;
        // An inactive boss only hides the panel. The name and the fill keep their last values
        // until the next active message.
        if (!boss.IsBossActive)
            return;

        // Health messages come in again and again, so the key is set only when it differs. An
        // empty name leaves the present one standing.
        if (boss.BossName.Length > 0 && boss.BossName != _bossNameText.Key)
            _bossNameText.SetKey(boss.BossName);
        _bossHealthBar.Show(boss.HealthPhase, boss.PhaseProgress);
    }

    private void HandleEliteHealth(EliteHealthUpdateEventData elite)
    {
        if (!elite.IsEliteActive)
        {
            // An end message for an elite that has no bar finds nothing to remove and does
            // nothing, so a repeated one cannot queue the same bar twice.
            if (_activeEliteHealthBars.Remove(elite.EliteController, out var spent))
                Recycle(spent);
        }
        else if (_activeEliteHealthBars.TryGetValue(elite.EliteController, out var bar))
        {
            bar.UpdateHealthBar(elite);
        }
        else
        {
            // The first active message of an elite claims a bar, idle if there is one and new
            // otherwise. Later ones find it in the dictionary and only update it.
            bar = _eliteHealthBarPool.TryDequeue(out var idle) ? idle : Create<EliteHealthBar>(_eliteHealthBarContainer);
            bar.Initialize(elite.EliteController, elite);
            _activeEliteHealthBars[elite.EliteController] = bar;
        }
    }

    private void ReleaseEliteHealthBars()
    {
        // Recycle touches the queue alone, so the dictionary can be walked meanwhile. It has to be
        // cleared afterwards, or the recycled bars would still count as in use.
        foreach (var bar in _activeEliteHealthBars.Values)
            Recycle(bar);
        _activeEliteHealthBars.Clear();
    }

    private void Recycle(EliteHealthBar bar)
    {
        bar.Hide();
        _eliteHealthBarPool.Enqueue(bar);
    }

    private void HandleBaseDamage(BaseDamageEventData hit)
    {
        if (hit.BaseController is null)
            return;

        // The bar follows every hit that names a bunker, even one of zero damage. The floating
        // number also needs positive damage and a camera.
        ShowBunkerHealth(hit.CurrentHealth, hit.MaxHealth);
        if (hit.Damage > 0 && BunkerNumberPosition is { } position)
            Managers.GetManager<DamageTextManager>()?.ShowDamageText(hit.Damage, position, EDamageTextType.BaseDamage);
    }

    private void HandleBaseHeal(BaseHealEventData heal)
    {
        if (heal.BaseController is null)
            return;

        ShowBunkerHealth(heal.CurrentHealth, heal.MaxHealth);
        if (heal.HealAmount > 0 && BunkerNumberPosition is { } position)
            Managers.GetManager<DamageTextManager>()?.ShowHealText(heal.HealAmount, position);
    }

    private void ShowBunker(BaseController? bunker)
    {
        if (bunker is null)
            return;

        ShowBunkerHealth(bunker.CurrentHealth, bunker.MaxHealth);
        // Sets the panel both ways from the bunker's present state, because no shield message may
        // have come before this one. The shield handlers only change it on a raise or a break.
        _shieldPanel.Active = bunker.CurrentShield > 0;
        ShowShield(bunker, bunker.CurrentShield, bunker.MaxShield);
    }

    private void ShowBunkerHealth(float health, float maxHealth)
    {
        // A maximum of zero gives a ratio of 0, an empty red bar, instead of a division by zero.
        // With 45 of 100 the ratio is 0.45, which is yellow.
        float ratio = maxHealth > 0 ? health / maxHealth : 0;
        _baseHealthSlider.Value = ratio;
        _baseHealthSlider.SetColor(ratio > HealthyRatio ? BaseHealthHighColor : ratio > CriticalRatio ? BaseHealthMediumColor : BaseHealthLowColor);
        _baseHealthText.Text = $"{NumberText.Decimal(health, 0)}/{NumberText.Decimal(maxHealth, 0)}";
    }

    // A shield shows when it is raised and goes when it breaks; the bar in between only follows it.
    private void HandleShieldHeal(ShieldHealEventData heal)
    {
        if (heal.BaseController is null)
            return;

        _shieldPanel.Active |= heal.CurrentShield > 0;
        ShowShield(heal.BaseController, heal.CurrentShield, heal.MaxShield);
    }

    private void HandleShieldDamage(ShieldDamageEventData hit)
    {
        if (hit.BaseController is null)
            return;

        ShowShield(hit.BaseController, hit.CurrentShield, hit.MaxShield);
        if (hit.CurrentShield <= 0)
            _shieldPanel.Active = false;
    }

    private void ShowShield(BaseController bunker, float shield, float maxShield)
    {
        // Without a maximum the bar keeps its last fill, but the text below is still written.
        if (maxShield > 0)
            _shieldSlider.Value = shield / maxShield;
        // The text adds the shield to the bunker's health and sets it against the maximum health
        // alone, so 80 health and 30 shield of 100 read "110/100". It changes only when this
        // method runs, not with each loss of health.
        _shieldText.Text = $"{NumberText.Decimal(bunker.CurrentHealth + shield, 0)}/{NumberText.Decimal(bunker.MaxHealth, 0)}";
    }

    private void HandleUnitSpawned(UnitEventData spawn)
    {
        if (spawn.UnitType == EUnitType.Marine)
            return;

        // A widget already bound to this type is taken first, so a second unit of the type rebinds
        // it and uses no further slot. Otherwise the first free widget is used, and with none free
        // the unit is not shown.
        var widget = Array.Find(_unitStatProgressList, widget => widget.BoundUnitType == spawn.UnitType)
            ?? Array.Find(_unitStatProgressList, widget => !widget.IsBound);
        widget?.Bind(spawn.UnitController, ResourceUtility.GetUnitIcon(spawn.UnitType));
    }

    private void UpdateUnitStatProgress()
    {
        // Follows the clock's flag: the widgets stand still before a stage starts and after its
        // time has stopped.
        if (!_isGameTimeActive)
            return;

        foreach (var widget in _unitStatProgressList)
            widget.UpdateView();
    }

    private void UnbindUnitStatProgress()
    {
        foreach (var widget in _unitStatProgressList)
            widget.Unbind();
    }
}
