namespace Corvane.Game.Lobby.Skins;

/// <summary>One skin as a skin tab shows it, whatever its kind. The tab asks again after every change.</summary>
public interface ISkinEntry : ISkinRankUp
{
    bool IsOwned { get; }

    bool IsWorn { get; }

    /// <summary>Whether its wear button takes it off rather than puts it on; by default whenever it is worn.</summary>
    bool WearButtonTakesOff => IsWorn;

    /// <summary>The piece that unlocks it, and how many the player holds.</summary>
    SkinRankUpCost UnlockCost { get; }

    int UnlockHeld { get; }

    /// <summary>How its detail popup words its level; by default as its cell does; none writes no level.</summary>
    string? DetailRankKey => Cell.RankKey;

    bool CanRankUp { get; }

    /// <summary>Lines of what it gives at its rank, already in the player's language.</summary>
    IReadOnlyList<SkinEffectText> EffectLines { get; }

    string SkillText { get; }

    /// <summary>The unit that its skill works on, whose icon stands beside the skill; none when the skill is no unit's.</summary>
    EUnitType? SkillUnit { get; }

    /// <summary>
    /// Whose skill it is, in the player's language: a tab then names it and keeps the skill's text behind a tooltip. By default the
    /// unit that the skill works on; none shows the text itself.
    /// </summary>
    string? SkillOwnerName => SkillUnit is { } unit ? TextUtility.GetUnitName(unit) : null;

    /// <summary>The picture beside its skill: by default the icon of the unit that the skill works on.</summary>
    Sprite? SkillIcon => SkillUnit is { } unit ? ResourceUtility.GetUnitIcon(unit) : null;

    /// <summary>Draws how it looks into an empty element, filling its width.</summary>
    void ShowPreview(Element host);

    Task<bool> UnlockAsync();

    /// <summary>
    /// Whether the tab tells the outcome of an unlock itself: the skin's name unlocked, or that the currency falls short. Otherwise
    /// the skins' manager alone tells of it, and shows where to get the pieces that are lacking.
    /// </summary>
    bool TellsUnlockOutcome => false;

    /// <summary>Wears it, or takes it off when it is worn.</summary>
    Task<bool> ToggleWearAsync();

    /// <summary>Opens its kind's rank-up popup.</summary>
    void ShowRankUp(UIManager screens) => screens.Show<SkinRankUpPopup>(this);
}

/// <summary>A skin whose look can be shown with either of two guns: the one worn, or the one of its own pair.</summary>
public interface IWeaponPreview
{
    bool HasWeaponPreview { get; }

    /// <summary>Draws the look into an empty element, with the pair's gun when <paramref name="showPairedWeapon"/> is set.</summary>
    void ShowPreview(Element host, bool showPairedWeapon);
}

/// <summary>A line of what a skin gives: one text, or a caption with its value beside it.</summary>
public readonly record struct SkinEffectText(string Caption, string Value = "")
{
    /// <summary>A bonus worded by its format, split at its plus sign: the caption before it, the value from the blanks before it on.</summary>
    public static SkinEffectText FromFormat(string formatKey, float value, params object[] args) =>
        TextUtility.BuildNameValueTextsFromKey(formatKey, value, args) is var (caption, text) ? new(caption, text) : default;

    public static implicit operator SkinEffectText(string text) => new(text);
}
