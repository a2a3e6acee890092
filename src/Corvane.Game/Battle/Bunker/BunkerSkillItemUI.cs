/*
 * Shows one bunker skill as a list row and passes a press of its button to the callback given to
 * Initialize. Build fills the control fields, which RefreshUI writes to, so the controls must be
 * built before a refresh can show anything. Initialize binds the row to a skill and refreshes it
 * once. Level, value and next price are read from BunkerSkillManager on each refresh, so RefreshUI
 * has to run again after a level changes.
 */
namespace Corvane.Game.Battle.Bunker;

/// <summary>A row of the bunker screen's skill list: the level that opens the skill, its description with its value, and its button.</summary>
public sealed class BunkerSkillItemUI : Widget
{
    private Label _skillLevelText = null!;
    private Label _skillDescriptionText = null!;
    private Button _upgradeButton = null!;
    private Label _upgradeButtonText = null!;
    private RedDotComponent _upgradeButtonRedDot = null!;
    private Element _lockedGroup = null!;
    private Element _unlockedGroup = null!;
    private EBunkerSkillType _skillType;
    private Action<EBunkerSkillType>? _onClickCallback;
    private BunkerSkillManager? _bunkerSkillManager;

    public EBunkerSkillType SkillType => _skillType;

    public void Initialize(EBunkerSkillType skillType, Action<EBunkerSkillType>? onClickCallback)
    {
        (_skillType, _onClickCallback) = (skillType, onClickCallback);
        _bunkerSkillManager = Managers.GetManager<BunkerSkillManager>();
        Element.Name = $"Skill{skillType}";
        RefreshUI();
    }

    public void RefreshUI()
    {
        // Without the manager, as before Initialize, or without a table row for the skill, the row
        // keeps what it last showed.
        if (_bunkerSkillManager is not { } skills || skills.GetSkillSystemData(_skillType) is not { } data)
            return;

        _upgradeButtonRedDot.NodeID = SkillRedDot(_skillType);
        bool learned = skills.IsSkillUnlocked(_skillType);
        _lockedGroup.SetActive(!learned);
        _unlockedGroup.SetActive(learned);
        // An unlearned skill has the effect value 0, so its base value is shown instead, which is
        // what level 1 gives. With base 300 and increment 50, an unlearned skill shows 300 and one
        // at level 3 shows 300 + 50 * 2 = 400.
        float value = learned ? skills.GetSkillEffectValue(_skillType) : data.baseValue;
        _skillDescriptionText.Text = Loc.Text(data.skillDescription, value);
        if (!learned)
        {
            _skillLevelText.SetKey("bunker_skill_level_locked", data.skillUnlockUpgradeLevel);
            (_upgradeButton.Interactable, _upgradeButtonText.Text) = (false, Loc.Text("ui_locked"));
            return;
        }

        _skillLevelText.SetKey("bunker_skill_level", data.skillUnlockUpgradeLevel);
        // The requirement is also null for an unlearned skill, so this test means the top level
        // only after the return above. The price is not checked here: the button stays enabled
        // when the currency is short.
        bool atMax = skills.GetNextUpgradeRequirement(_skillType) is null;
        _upgradeButton.Interactable = !atMax;
        _upgradeButtonText.Text = Loc.Text(atMax ? "max_level" : "ui_enhance");
    }

    /// <summary>The red-dot node of a skill, named after it.</summary>
    public static string SkillRedDot(EBunkerSkillType skill) => $"{RedDotPaths.BunkerUpgrade}.Science.Skill.{skill}";

    /// <summary>
    /// The click handler reads the callback and the skill when pressed, so the row can be built
    /// before Initialize sets them.
    /// </summary>
    protected override Element Build() =>
        Tile(Row(
                Stack(Icon(Icons.Lock, Theme.IconSmall).As(out _lockedGroup), Icon(Icons.Star, Theme.IconSmall).As(out _unlockedGroup)),
                Column(Caption(out _skillLevelText).Left(), Paragraph(out _skillDescriptionText).Left()).Gap(0).Flex(),
                Button(out _upgradeButton, Body(out _upgradeButtonText, "ui_enhance"), Tone.Confirm).Small()
                    .Named("SkillButton").OnClick(() => _onClickCallback?.Invoke(_skillType)).RedDot(out _upgradeButtonRedDot))
            .Gap(Theme.Gap));
}
