/*
 * Holds the building blocks that show an upgrade: level or rank with stars, costs, before and
 * after values, and skills. The owning screen builds them first and then fills them through their
 * Set and Initialize methods, which can be called again for another minion. Most take finished
 * values and texts, but MinionSkillBox looks the minion's skills up in MinionManager and hands one
 * to each MinionSkillIcon. An icon keeps its skill and lock state from Initialize, and its preview
 * glow and unlock burst depend on both.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>The level or rank of a minion now and after the upgrade, and for ranks two rows of stars.</summary>
public sealed class MinionLevelBox : Widget
{
    private const string maxRankKey = "max_rank";
    private const string maxLevelKey = "max_level";
    private const string levelupHeaderKey = "account_level";
    private const string rankupHeaderKey = "minion_upgrade";

    private Label headerText = null!;
    private Label prevText = null!;
    private Label nextText = null!;
    private MinionRankStar starImages = null!;

    public MinionRankStar Stars => starImages;

    /// <summary>
    /// Levels have no stars, so the row is hidden. With isMax set, nextLevel is ignored and the
    /// maximum text takes its place.
    /// </summary>
    public void SetLevel(int curLevel, int nextLevel, bool isMax)
    {
        headerText.Text = MinionUtility.Colored(Loc.Text(levelupHeaderKey), MinionUtility.headerColorTextCode);
        starImages.SetVisible(false);
        prevText.Text = Loc.Text("minion_level", curLevel);
        nextText.Text = isMax ? Loc.Text(maxLevelKey) : MinionUtility.Colored(Loc.Text("minion_level", nextLevel), MinionUtility.nextColorTextCode);
    }

    /// <summary>
    /// Turns the stars back on, which SetLevel hides. With isMax set, the next rarity and rank are
    /// ignored.
    /// </summary>
    public void SetRank(EMinionRarity curRarity, int curRank, EMinionRarity nextRarity, int nextRank, bool isMax)
    {
        headerText.Text = MinionUtility.Colored(Loc.Text(rankupHeaderKey), MinionUtility.headerColorTextCode);
        prevText.Text = MinionUtility.GetLocalizedWithColoredByRarity(curRarity);
        starImages.SetVisible(true);
        nextText.Text = isMax ? MinionUtility.Colored(Loc.Text(maxRankKey), MinionUtility.maxColorTextCode) : MinionUtility.GetLocalizedWithColoredByRarity(nextRarity);
        // At the maximum both rows show the current rank, so whatever next rank was passed cannot
        // empty them.
        starImages.SetRankStar(curRank, isMax ? curRank : nextRank);
    }

    protected override Element Build() =>
        Tile(Column(
                Body(out headerText),
                Row(Heading(out prevText).Flex(), Icon(Icons.Right, Theme.IconSmall), Heading(out nextText).Flex()).Gap(Theme.GapSmall),
                Nest(out starImages))
            .Gap(Theme.GapSmall));
}

/// <summary>A minion's rank within its rarity as stars: rank r lights stars 0 to r, now and after the upgrade.</summary>
public sealed class MinionRankStar : Widget
{
    /// <summary>
    /// Also bounds the ranks accepted: with 4 stars the valid ranks are 0 to 3.
    /// </summary>
    public const int StarCount = 4;

    private StarRow curStarImages = null!;
    private StarRow nextStarImages = null!;

    /// <summary>
    /// Counts stars, not ranks: ranks 0 and 1 give (1, 2), and (0, 0) means cleared.
    /// </summary>
    public (int Current, int Next) Lit { get; private set; }

    /// <summary>A rank outside 0 to 3 empties both rows.</summary>
    public void SetRankStar(int curRank, int nextRank)
    {
        // One bad rank is enough to clear both rows: a current rank of 3 with a next rank of 4
        // shows nothing, rather than one row without its partner.
        if (curRank is < 0 or >= StarCount || nextRank is < 0 or >= StarCount)
        {
            ClearStar();
            return;
        }

        SetRank(curStarImages, curRank);
        SetRank(nextStarImages, nextRank);
        Lit = (curRank + 1, nextRank + 1);
    }

    public void ClearStar()
    {
        SetEmpty(curStarImages);
        SetEmpty(nextStarImages);
        Lit = (0, 0);
    }

    /// <summary>
    /// Ranks start at 0 but light at least one star, hence the + 1: rank 2 lights 3 of 4.
    /// </summary>
    public static void SetRank(StarRow stars, int rank) => stars.Show(rank + 1, StarCount);

    public static void SetEmpty(StarRow stars) => stars.Show(0, StarCount);

    protected override Element Build() =>
        Row(Stars(out curStarImages, StarCount).Flex(), Spacer().Width(Theme.IconSmall), Stars(out nextStarImages, StarCount).Flex()).Gap(Theme.GapSmall);
}

/// <summary>Up to two costs against what the wallet holds, or the mark that nothing is left to buy.</summary>
public sealed class MinionCostBox : Widget
{
    private CostUIComponent cost1Component = null!;
    private CostUIComponent cost2Component = null!;
    private Element maxTextBox = null!;

    /// <summary>
    /// The first slot is shown even if cost1 is null, while a null cost2 hides the second. Amounts
    /// are the price, and the curAmount values are what the player owns.
    /// </summary>
    public void Initialize(CurrencyDataSO? cost1, int amount1, int curAmount1, CurrencyDataSO? cost2, int amount2, int curAmount2)
    {
        // The box may last have been used by InitializeMax, so both methods set the visibility of
        // the mark as well as the slots.
        maxTextBox.SetActive(false);
        cost1Component.Show();
        cost1Component.InitializeCost(cost1, amount1, curAmount1, onBG: true);
        if (cost2 is null)
        {
            cost2Component.Hide();
            return;
        }

        cost2Component.Show();
        cost2Component.InitializeCost(cost2, amount2, curAmount2, onBG: true);
    }

    /// <summary>
    /// The counterpart of Initialize: hides both slots and shows the mark. A later Initialize
    /// brings the slots back.
    /// </summary>
    public void InitializeMax()
    {
        cost1Component.Hide();
        cost2Component.Hide();
        maxTextBox.SetActive(true);
    }

    protected override Element Build() =>
        Row(Nest(out cost1Component), Nest(out cost2Component), Tag("ui_max", Tone.Danger).As(out maxTextBox).Hidden()).Gap(Theme.Gap).MinHeight(110);
}

/// <summary>One value before and after, or for an unlock the value it will have.</summary>
public sealed class MinionUpgradeText : Widget
{
    private Label curStatText = null!;
    private Label nextStatText = null!;
    private Element _arrow = null!;

    public void Initialize(string curStatText, string nextStatText, bool colorizeNext)
    {
        // The parameters have the same names as the label fields, so this. is needed to reach the
        // labels.
        this.curStatText.Text = curStatText;
        this.nextStatText.Text = colorizeNext ? MinionUtility.Colored(nextStatText, MinionUtility.nextColorTextCode) : nextStatText;
    }

    /// <summary>The unlock preview shows no arrow: its left side is a label.</summary>
    public void ShowArrow(bool show) => _arrow.SetActive(show);

    protected override Element Build() =>
        Row(Body(out curStatText).Left().Flex(), Icon(Icons.Right, Theme.IconSmall).As(out _arrow), Body(out nextStatText).Right().Flex()).Gap(Theme.GapSmall);
}

/// <summary>A titled list of values before and after an upgrade.</summary>
public sealed class MinionStatBox : Widget
{
    private Label headerText = null!;
    private WidgetList<MinionUpgradeText> boxes = null!;

    /// <summary>
    /// isResultMode decides whether the later value is highlighted, and isMax marks that value as a
    /// closing text rather than a number.
    /// </summary>
    public void Initialize(string header, IReadOnlyDictionary<string, (string Before, string After)> stats, bool isResultMode, bool isMax)
    {
        ClearUpgradeTexts();
        headerText.Text = MinionUtility.Colored(header, MinionUtility.headerColorTextCode);
        boxes.Show(stats, (row, stat) =>
        {
            // A label goes in front of both values, but not in front of a maximum text: label
            // "ATK" with "+10" and "+12" reads "ATK +10" and "ATK +12", while with isMax the right
            // side is the second text alone.
            var (label, (before, after)) = (stat.Key, stat.Value);
            // Set explicitly because InitializeUnlockState turns the arrow off on the rows it
            // fills.
            row.ShowArrow(true);
            row.Initialize(label.Length > 0 ? $"{label} {before}" : before, label.Length > 0 && !isMax ? $"{label} {after}" : after, isResultMode);
        });
    }

    /// <summary>What an unlock gives: the label on the left, the value it will have on the right.</summary>
    public void InitializeUnlockState(string header, IReadOnlyDictionary<string, (string Before, string After)> stats)
    {
        ClearUpgradeTexts();
        headerText.Text = MinionUtility.Colored(header, MinionUtility.headerColorTextCode);
        boxes.Show(stats, (row, stat) =>
        {
            row.ShowArrow(false);
            // The dictionary key becomes the left text and the After value the right one; Before
            // is not read.
            row.Initialize(stat.Key, stat.Value.After, colorizeNext: true);
        });
    }

    public void ClearUpgradeTexts() => boxes.Clear();

    protected override Element Build() => Tile(Column(Body(out headerText).Left(), Column().Items(out boxes).Gap(4)).Gap(Theme.GapSmall));

    /// <summary>
    /// Rows do not outlive a disable, so the box has to be initialised again before it is shown
    /// once more.
    /// </summary>
    protected override void OnDisabled() => ClearUpgradeTexts();
}

/// <summary>A minion's skills by the rarity that unlocks them: locked ones under a lock, the next one glowing.</summary>
public sealed class MinionSkillBox : Widget
{
    private const string _skillGradeKey = "minion_skill_grade";

    private Label headerText = null!;
    /// <summary>
    /// Empty until Build creates MinionManager.SkillsPerMinion icons. Initialize requires exactly
    /// that many skills.
    /// </summary>
    private MinionSkillIcon[] _skillIcons = [];

    public IReadOnlyList<MinionSkillIcon> Icons => _skillIcons;

    /// <summary>Where the icons tell what their skill does; the screen that holds the box gives it.</summary>
    public InputDismissTooltip? Tooltip
    {
        // Reaches the icons that exist at this moment. Set before Build, it would be lost, since
        // the box does not keep the value.
        set
        {
            foreach (var icon in _skillIcons)
                icon.Tooltip = value;
        }
    }

    /// <summary>
    /// Shows each skill as locked or unlocked for currentRarity. A previewRarity above it makes the
    /// skill of that rarity glow; null or the same rarity previews nothing.
    /// </summary>
    public void Initialize(int minionId, EMinionRarity currentRarity, EMinionRarity? previewRarity = null)
    {
        headerText.Text = MinionUtility.Colored(Loc.Text(_skillGradeKey), MinionUtility.headerColorTextCode);
        var minions = Managers.Get<MinionManager>();
        if (minions.GetMinionData(minionId) is not { } data)
            return;

        // Asking at Mythic fetches the skills beyond the current rarity too, so that they can be
        // drawn as locked. The loop then works out the lock itself.
        var skills = minions.GetUnlockedSkillData(data.skillType, EMinionRarity.Mythic);
        // Skills and icons are paired by index, so a different count leaves the icons as they
        // were.
        if (skills.Count == 0 || skills.Count != _skillIcons.Length)
            return;

        for (int i = 0; i < skills.Count; i++)
        {
            var skill = skills[i];
            // Relies on the rarity values rising in order. With current Epic and preview
            // Legendary, an Epic skill is open, a Legendary one is locked and glows, and a Mythic
            // one is just locked.
            _skillIcons[i].Initialize(skill, currentRarity >= skill.skillRarity);
            if (previewRarity == skill.skillRarity && currentRarity < skill.skillRarity)
                _skillIcons[i].ShowPreviewEffect();
        }
    }

    /// <summary>
    /// Plays on the first icon of that rarity, or does nothing if there is none. The data check
    /// matters because an icon without a skill reports Uncommon as its UnlockRarity.
    /// </summary>
    public void PlayUnlockEffectForRarity(EMinionRarity rarity) =>
        _skillIcons.FirstOrDefault(icon => icon.SkillData is not null && icon.UnlockRarity == rarity)?.PlayUnlockAnimation();

    protected override Element Build() =>
        Tile(Column(Body(out headerText).Left(), Grid(3, Nest(out _skillIcons, MinionManager.SkillsPerMinion)).Gap(Theme.GapSmall)).Gap(Theme.GapSmall));
}

/// <summary>One skill: its emblem on the frame of the rarity that unlocks it, that rarity on a plate, and its text on a tap.</summary>
public sealed class MinionSkillIcon : Widget
{
    /// <summary>
    /// Length of the burst's growth and fade, and also of the wait before the lock comes off, so
    /// the three end together.
    /// </summary>
    private const float UnlockEffectSeconds = 1f;

    private Button iconBtn = null!;
    private Element skillToolTipRoot = null!;
    private Image skillIcon = null!;
    private Image BGImage = null!;
    private Image skillGradeImage = null!;
    private Label skillGradeText = null!;
    private Element lockOverlay = null!;
    /// <summary>
    /// Both effect arrays are indexed by the rarity's number and filled in Build, where each slot
    /// gets that rarity's colour.
    /// </summary>
    private readonly Element[] unlockPreviewEffects = new Element[EffectCount];
    private readonly Element[] unlockEffects = new Element[EffectCount];
    private MinionSkillDataSO? _skillData;
    private bool _isUnlocked;

    /// <summary>
    /// Must cover the indices GetEffectIndexByRarity can return, or showing an effect would run
    /// past the arrays.
    /// </summary>
    private const int EffectCount = 5;

    public int SkillId => _skillData?.id ?? 0;

    public EMinionRarity UnlockRarity => _skillData?.skillRarity ?? EMinionRarity.Uncommon;

    public MinionSkillDataSO? SkillData => _skillData;

    /// <summary>
    /// What Initialize was told. IsLocked reads the overlay instead, and the two can both be true
    /// after ShowPreviewEffect, until the unlock animation lifts the lock.
    /// </summary>
    public bool IsUnlocked => _isUnlocked;

    public bool IsLocked => lockOverlay.Active;

    public InputDismissTooltip? Tooltip { get; set; }

    /// <summary>
    /// -1 means no effect for this rarity; callers test for it before indexing the arrays.
    /// </summary>
    public static int GetEffectIndexByRarity(EMinionRarity rarity) => rarity is >= EMinionRarity.Uncommon and <= EMinionRarity.Mythic ? (int)rarity : -1;

    /// <summary>
    /// Sets the icon up for a skill and stops leftover effects. A picture that cannot be found
    /// leaves the previous sprite in place.
    /// </summary>
    public void Initialize(MinionSkillDataSO skillData, bool isUnlocked)
    {
        (_skillData, _isUnlocked) = (skillData, isUnlocked);
        if (skillData.iconPath.Length > 0 && MinionUtility.GetMinionSkillIcon(skillData) is { } icon)
            skillIcon.Sprite = icon;
        if (MinionUtility.GetMinionSkillFrameByRarity(skillData.skillRarity) is { } frame)
            BGImage.Sprite = frame;
        if (MinionUtility.GetMinionLevelFrameSprtie(skillData.skillRarity) is { } plate)
            skillGradeImage.Sprite = plate;
        skillGradeText.Text = MinionUtility.GetLocalizedRarity(skillData.skillRarity);
        lockOverlay.SetActive(!isUnlocked);
        // The icon may have glowed or burst for another skill, whose effect sits at a different
        // index, so the whole set is reset.
        HidePreviewEffect();
        foreach (var effect in unlockEffects)
            effect.SetActive(false);
    }

    /// <summary>
    /// Marks the skill as the next one to unlock. The lock is put on whatever Initialize was told,
    /// and needs Initialize to have supplied a skill.
    /// </summary>
    public void ShowPreviewEffect()
    {
        if (_skillData is null)
            return;

        // Ends a glow that is already running, so that repeated calls don't pile tweens on the
        // same element.
        HidePreviewEffect();
        if (GetEffectIndexByRarity(_skillData.skillRarity) is >= 0 and var index)
        {
            unlockPreviewEffects[index].SetActive(true);
            // Fades between full and 0.35 opacity, 0.6 seconds each way, and repeats until
            // HidePreviewEffect kills it.
            _ = unlockPreviewEffects[index].TweenFade(0.35f, 0.6f).From(1).Eased(Ease.InOutSine).Looped(mode: LoopMode.Yoyo).OnRealTime();
        }

        lockOverlay.SetActive(true);
    }

    public void HidePreviewEffect()
    {
        foreach (var effect in unlockPreviewEffects)
        {
            // The glow loops without end, so hiding the element alone would not stop its tween.
            effect.KillTweens();
            effect.SetActive(false);
        }
    }

    /// <summary>
    /// Starts the animation and returns at once; callers cannot tell when it has finished.
    /// </summary>
    public void PlayUnlockAnimation() => PlayUnlockAsync().Detach();

    public void OnIconBtnClicked()
    {
        // Does nothing until the screen has supplied a tooltip and Initialize a skill.
        if (Tooltip is null || _skillData is null)
            return;

        Tooltip.Show(MinionSkillTexts.FormatDescription(_skillData), skillToolTipRoot);
    }

    protected override Element Build()
    {
        var frame = SpriteFrame(out BGImage, out _, out skillIcon, 150);
        // Runs before the stack is put together, because the stack takes its children from these
        // two arrays.
        for (int i = 0; i < EffectCount; i++)
        {
            var color = Theme.ColorsOf(((EMinionRarity)i).ToRarity()).Top;
            unlockPreviewEffects[i] = Glow(color).Hidden();
            unlockEffects[i] = Picture("ui/gacha/burst").Tinted(color).Stretch(-70).Hidden();
        }

        // Prepend puts the frame with its lock first, followed by the glows and then the bursts.
        // The whole column is tappable, the rarity plate included.
        return Column(
                Stack(unlockPreviewEffects.Concat(unlockEffects).Prepend(frame.Over(Veil(out lockOverlay, Icons.Lock))).ToArray())
                    .As(out skillToolTipRoot),
                Stack(Picture(out skillGradeImage).Stretch(), Caption(out skillGradeText).Pad(16, 2)).Width(300).Height(64))
            .Gap(4)
            .Tappable(out iconBtn)
            .Also(_ =>
            {
                iconBtn.Clicked += OnIconBtnClicked;
                skillGradeImage.Mode = ImageMode.Stretch;
            });
    }

    /// <summary>
    /// Plays the burst and then lifts the lock. It expects Initialize to have been called with
    /// isUnlocked true, and does nothing for a skill that is still locked.
    /// </summary>
    private async Task PlayUnlockAsync()
    {
        if (!_isUnlocked || _skillData is null)
            return;

        HidePreviewEffect();
        if (GetEffectIndexByRarity(_skillData.skillRarity) is >= 0 and var index)
        {
            var effect = unlockEffects[index];
            effect.SetActive(false);
            effect.SetActive(true);
            effect.LocalScale = new Vector2(0.3f, 0.3f);
            // The burst grows from 0.3 to 1.2 times its size while it fades out, both in real
            // time.
            _ = effect.TweenScale(1.2f, UnlockEffectSeconds).Eased(Ease.OutQuart).OnRealTime();
            _ = effect.TweenFade(0, UnlockEffectSeconds).From(1).OnRealTime();
            // If the widget is destroyed during the wait, the method stops here and leaves its
            // elements alone.
            if (!await Wait.Seconds(UnlockEffectSeconds, DestroyToken).Completes())
                return;
            effect.SetActive(false);
        }

        // Comes last so the lock stays on during the burst. A rarity without an effect skips the
        // wait and loses its lock at once.
        lockOverlay.SetActive(false);
    }
}

/// <summary>A skill's name and what it does, with its row's seven values in place of {0} to {6}.</summary>
public static class MinionSkillTexts
{
    /// <summary>Each value as the text's own placeholder writes it: a bare "{0}" with all the decimals the value has.</summary>
    public static string FormatDescription(MinionSkillDataSO row) =>
        Loc.Text(row.skllDesc, row.arg1, row.arg2, row.arg3, row.arg4, row.arg5, row.arg6, row.arg7);
}
