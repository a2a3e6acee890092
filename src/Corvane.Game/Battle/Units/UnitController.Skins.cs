namespace Corvane.Game.Battle.Units;

public abstract partial class UnitController
{
    private double _skinSkillActiveUntilTime = -1.0;

    /// <summary>The skins that the unit's template knows how to wear.</summary>
    public List<UnitSkinData> UnitSkinDataList { get; } = [];

    /// <summary>Whether the HUD shows a count towards the unit's skin skill.</summary>
    public virtual bool HasSkinSkillCounter => false;

    public virtual int SkinSkillCurrentCount => 0;

    public virtual int SkinSkillRequiredCount => 0;

    public virtual bool IsSkinSkillActive => Time.Now <= _skinSkillActiveUntilTime;

    public void MarkSkinSkillActivated(float durationSeconds)
    {
        if (durationSeconds > 0f)
            _skinSkillActiveUntilTime = Time.Now + durationSeconds;
    }

    public void MarkSkinSkillDeactivated() => _skinSkillActiveUntilTime = -1.0;

    protected virtual void SkinEquipped()
    {
        if (!BattleContext.IsArk && Managers.Get<UnitSkinManager>().GetEquippedSkinId(UnitType) is { Length: > 0 } skinId)
            ApplySkinSprites(skinId);
    }

    protected virtual void ApplySkinSprites(string equippedSkinId)
    {
        if (UnitSkinDataList.FindLast(skin => skin.ID == equippedSkinId) is not { } skin)
            return;

        foreach (var (renderer, sprite) in skin.SkinSpriteRenderers.Zip(skin.SkinSprites))
            renderer.Sprite = sprite;
        if (skin.HeroAnimatorController is { } controller && Node.GetInChildren<Animator>() is { } animator)
            animator.Controller = controller;
    }
}
