/*
 * Shows one bunker skill and sells its next level. Opened takes the skill type from its first
 * parameter, keeps the two managers and calls Refresh, which writes every text, colour and button
 * state anew from them. A press goes through OnUpgradeButtonClicked to UpgradeAsync, which awaits
 * the skill manager, plays a pulse and refreshes again. The _isUpgrading flag links these paths:
 * it blocks a second purchase and keeps Refresh from enabling the button while one is running.
 */
namespace Corvane.Game.Battle.Bunker;

/// <summary>One bunker skill: its level now and next, its value now and after the upgrade, its share of the health bonus, and the
/// button that buys its next level.</summary>
public sealed partial class BunkerSkillUpgradePopup : UIBase
{
    private const string Tag = "[BunkerSkillUpgradePopup]";
    private const float PulseScale = 1.3f;
    private const float PulseSeconds = 0.2f;

    private static readonly Color ValueChangeColor = new(0, 1, 0);
    private static readonly Color SufficientColor = new(0, 1, 0);
    private static readonly Color InsufficientColor = new(1, 0, 0);

    private BunkerSkillManager? _bunkerSkillManager;
    private CurrencyManager? _currencyManager;
    private EBunkerSkillType _currentSkillType;
    private bool _isUpgrading;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>It grows out of nothing and shrinks back into it.</summary>
    public override PopupMotion Motion { get; } = PopupMotion.WindowFromNothing(0.3f, exitSeconds: 0.2f);

    public override void Opened(object[] param)
    {
        // Without a skill type there is nothing to draw, so the popup logs and closes before any
        // manager is fetched. A missing manager is only logged: Refresh returns early without the
        // skill manager and counts the currency as 0 without the other.
        base.Opened(param);
        if (param.At<EBunkerSkillType?>(0) is not { } skill)
        {
            RLog.LogError($"{Tag} 스킬 타입이 전달되지 않았습니다.");
            CloseImmediately();
            return;
        }

        _currentSkillType = skill;
        _upgradeButtonRedDot.NodeID = BunkerSkillItemUI.SkillRedDot(skill);
        _bunkerSkillManager = Managers.GetManager<BunkerSkillManager>();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        if (_bunkerSkillManager is null)
            RLog.LogError($"{Tag} BunkerSkillManager를 찾을 수 없습니다.");
        if (_currencyManager is null)
            RLog.LogError($"{Tag} CurrencyManager를 찾을 수 없습니다.");
        Refresh();
    }

    /// <summary>A press of the upgrade button: one level at a time, however quickly it is pressed.</summary>
    public void OnUpgradeButtonClicked()
    {
        // UpgradeAsync runs up to its first await within this call, so the flag is already set
        // when a second press arrives.
        if (!_isUpgrading && _bunkerSkillManager is { } skills)
            UpgradeAsync(skills).Detach();
    }

    /// <summary>Puts the value part in place of every plain "{0}": the template is never passed through a formatter.</summary>
    public static string FillDescription(string template, string valuePart) => template.Replace("{0}", valuePart);

    /// <summary>
    /// Each channel from 0 to 1 becomes two hex digits, its fraction cut off: (0, 1, 0) gives
    /// 00FF00, and 0.5 gives 127, written 7F.
    /// </summary>
    private static string Hex(Color color) => $"{(int)(color.R * 255):X2}{(int)(color.G * 255):X2}{(int)(color.B * 255):X2}";

    private async Task UpgradeAsync(BunkerSkillManager skills)
    {
        _isUpgrading = true;
        _upgradeButton.Interactable = false;
        try
        {
            if (await skills.TryUpgradeSkillAsync(_currentSkillType))
            {
                // The pulse runs before the refresh, so the text grows and shrinks over 0.4
                // seconds while it still names the level just bought.
                var pulse = _nextLevelText.Element;
                await Tweens.Sequence()
                    .Append(pulse.TweenScale(new Vector2(PulseScale), PulseSeconds))
                    .Append(pulse.TweenScale(Vector2.One, PulseSeconds))
                    .OnRealTime().OwnedBy(this);
                Refresh();
                UIManager.IsOpened<BunkerUpgradeUI>()?.RefreshUI();
                ToastManager.ShowToast("skill_upgrade_complete");
            }
            else
            {
                ToastManager.ShowToast("skill_upgrade_failed");
            }
        }
        finally
        {
            // The flag must fall before Refresh, which leaves the button disabled while it is set.
            // Being in the finally block, this also frees the button after a refusal or an
            // exception.
            _isUpgrading = false;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (_bunkerSkillManager is not { } skills || skills.GetSkillSystemData(_currentSkillType) is not { } data)
            return;

        var skill = _currentSkillType;
        int level = skills.GetSkillLevel(skill);
        // A null requirement means that the skill is at its highest level; each choice below hangs
        // on it.
        var next = skills.GetNextUpgradeRequirement(skill);
        _currentLevelText.Text = Loc.Text("level_format", level);
        _nextLevelText.Text = next is null ? Loc.Text("max_level") : Loc.Text("level_format", level + 1);

        float now = skills.GetSkillEffectValue(skill);
        string valuePart = next is null
            ? NumberText.Format("{0:F0}", now)
            : NumberText.Format("<color=#{0}>{1:F0} >> {2:F0}</color>", Hex(ValueChangeColor), now, skills.GetNextSkillEffectValue(skill));
        _skillDescriptionText.Text = FillDescription(Loc.Text(data.skillDescription), valuePart);
        // The bonus is the sum of the levels 1 to level: level 3 gives (3 + 9) * 0.5 = 6, level 4
        // gives 10.
        _healthBonusText.Text = Loc.Text("bunker_health_bonus", (level + level * level) * 0.5f);

        if (next is null)
        {
            // The price's icon stays as it was: there is no next price to show.
            (_upgradeButton.Interactable, _upgradeButtonText.Text, _costText.Text) = (false, Loc.Text("max_level"), Loc.Text("max_level"));
            return;
        }

        var type = next.costType;
        if (_currencyManager?.GetCurrencyData(type) is { iconPath: { Length: > 0 } path } && Resources.Load<Sprite>(path) is { } sprite)
            _costIcon.Sprite = sprite;
        // Assigning replaces the handler of the last refresh, so clicks don't add up. The amount
        // owned is read at the click, not now.
        _costCurrencyIcon.Clicked = () => UIManager.Show<ItemDetailPopupUI>(type, _currencyManager?.GetCurrency(type) ?? 0);

        int owned = _currencyManager?.GetCurrency(type) ?? 0;
        // Exactly enough counts as sufficient: 50 owned of 50 is green, 49 is red.
        var color = owned < next.costValue ? InsufficientColor : SufficientColor;
        _costText.Text = NumberText.Format("<color=#{0}>{1}</color>/{2}", Hex(color), owned, next.costValue);
        bool affordable = owned >= next.costValue && !_isUpgrading;
        _upgradeButton.Interactable = affordable;
        _upgradeButtonText.Text = Loc.Text(affordable ? "ui_enhance" : "insufficient_currency");
    }
}
