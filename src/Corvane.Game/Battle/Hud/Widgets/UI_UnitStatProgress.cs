/*
 * Shows one unit's state on a portrait that is visible only while a unit is bound. Bind resets the
 * view for a new unit, and UpdateView, to be called repeatedly, reads the unit's cooldown and skin
 * skill and unbinds by itself once the unit is dead or gone. Attacks are not reported to it but
 * inferred from a sudden drop in the cooldown progress between two updates.
 */
namespace Corvane.Game.Battle.Hud;

/// <summary>A deployed unit's portrait, with its cooldown, a pulse for each attack and the count towards its skin's skill.</summary>
public sealed class UI_UnitStatProgress : Widget
{
    /// <summary>
    /// With the reset threshold this defines an attack: progress of at least 0.95 at one update and
    /// at most 0.2 at the next. 0.97 to 0.05 pulses; 0.97, 0.5, 0.1 does not, as the last step
    /// starts from 0.5.
    /// </summary>
    private const float AttackReadyThreshold = 0.95f;
    private const float AttackResetThreshold = 0.2f;
    private const float AttackPulseScale = 1.15f;
    private const float AttackPulseDuration = 0.08f;

    private Element _imageGroup = null!;
    private Image _unitProfile = null!;
    private Box _unitProgress = null!;
    private Label _unitSkillCount = null!;
    private Element _skillActive = null!;
    private Tween? _attackPulseSequence;
    private float _previousCooldownProgress;
    /// <summary>
    /// The count last written, which spares building the text anew at each update. Bind can leave
    /// it alone, because the label keeps its text as well.
    /// </summary>
    private (int Current, int Required)? _shownSkillCount;

    public UnitController? BoundUnit { get; private set; }

    public bool IsBound => BoundUnit is not null;

    public EUnitType BoundUnitType => BoundUnit?.UnitType ?? EUnitType.None;

    public void Bind(UnitController? unit, Sprite? profileSprite)
    {
        BoundUnit = unit;
        // Taken from the new unit, since a value left by the last one, say 0.97, could pass for an
        // attack at the first update.
        _previousCooldownProgress = unit?.AttackCooldownProgress ?? 0;
        StopPulse();
        _unitProfile.Sprite = profileSprite;
        _unitProfile.SetVisible(profileSprite is not null);
        // Covers the whole portrait until the first UpdateView sets the real cooldown.
        SetCooldownProgress(1);
        _unitSkillCount.SetVisible(false);
        _skillActive.Active = false;
        this.SetVisible(IsBound);
    }

    public void Unbind() => Bind(null, null);

    /// <summary>How much of the portrait is covered.</summary>
    public void SetCooldownProgress(float progress) => _unitProgress.FillAmount = Math.Clamp(progress, 0, 1);

    public void UpdateView()
    {
        if (BoundUnit is not { } unit)
            return;
        // A unit can be destroyed or die while bound, so this check comes before anything is read
        // for the view.
        if (!unit.Exists() || !unit.IsAlive)
        {
            Unbind();
            return;
        }

        float progress = unit.AttackCooldownProgress;
        // The cover is what is still to wait: progress of 0.25 leaves 0.75 of the portrait
        // covered.
        SetCooldownProgress(1 - progress);
        if (progress <= AttackResetThreshold && _previousCooldownProgress >= AttackReadyThreshold)
            PlayAttackPulse();
        // Stored only after the comparison above, which needs the value of the previous update.
        _previousCooldownProgress = progress;

        _skillActive.Active = unit.IsSkinSkillActive;
        _unitSkillCount.SetVisible(unit.HasSkinSkillCounter);
        if (unit.HasSkinSkillCounter && _shownSkillCount != (unit.SkinSkillCurrentCount, unit.SkinSkillRequiredCount))
        {
            _shownSkillCount = (unit.SkinSkillCurrentCount, unit.SkinSkillRequiredCount);
            _unitSkillCount.Text = $"{unit.SkinSkillCurrentCount}/{unit.SkinSkillRequiredCount}";
        }
    }

    protected override Element Build() =>
        Stack(
            Shape(Theme.Frame(Rarity.Rare)).Size(144).As(out _imageGroup).Over(
                Picture(out _unitProfile).Stretch(Theme.GapSmall),
                Shape(out _unitProgress, Theme.Well).Stretch().Also(_ => _unitProgress.FillDirection = FillDirection.CounterClockwise),
                Highlight(out _skillActive),
                Caption(out _unitSkillCount).Pin(Anchor.Top, 0, Theme.Gap)));

    protected override void OnAttached()
    {
        base.OnAttached();
        // Hides the widget until a unit is bound. Build has to have filled the fields by then.
        Unbind();
    }

    private void PlayAttackPulse()
    {
        StopPulse();
        _attackPulseSequence = Tweens.Sequence().OnRealTime().OwnedBy(this)
            .Append(_imageGroup.TweenScale(AttackPulseScale, AttackPulseDuration).Eased(Ease.OutBack))
            .Append(_imageGroup.TweenScale(1, AttackPulseDuration).Eased(Ease.OutQuad));
    }

    /// <summary>
    /// A killed pulse may stop at an enlarged scale, so the size is set back by hand; a new pulse
    /// then starts from 1.
    /// </summary>
    private void StopPulse()
    {
        _attackPulseSequence?.Kill();
        _imageGroup.LocalScale = Vector2.One;
    }
}
