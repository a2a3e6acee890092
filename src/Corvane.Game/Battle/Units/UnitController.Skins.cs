namespace Corvane.Game.Battle.Units;

public abstract partial class UnitController
{
    private double _skinSkillActiveUntilTime = -1.0;

    /// <summary>The skins that the unit's template knows how to wear.</summary>
    public List<UnitSkinData> UnitSkinDataList { get; } = [];

    /// <summary>Whether the HUD shows a count towards the unit's skin skill.</summary>
    public virtual bool HasSkinSkillCounter => SkinSkillCounter is not null;

    public virtual int SkinSkillCurrentCount => SkinSkillCounter?.Count ?? 0;

    public virtual int SkinSkillRequiredCount => SkinSkillCounter?.Required ?? 0;

    /// <summary>The count that the HUD shows towards the unit's skin skill; null while no skill with a count is equipped.</summary>
    protected virtual SkillCounter? SkinSkillCounter => null;

    public virtual bool IsSkinSkillActive => Time.Now <= _skinSkillActiveUntilTime;

    public void MarkSkinSkillActivated(float durationSeconds)
    {
        if (durationSeconds > 0f)
            _skinSkillActiveUntilTime = Time.Now + durationSeconds;
    }

    public void MarkSkinSkillDeactivated() => _skinSkillActiveUntilTime = -1.0;

    protected virtual void SkinEquipped()
    {
        if (BattleContext.IsArk || Managers.GetManager<UnitSkinManager>() is not { } skins
            || skins.GetEquippedSkinId(UnitType) is not { Length: > 0 } skinId)
            return;

        ApplySkinSprites(skinId);

        // A skin that brings its own motions needs the resources to load them from.
        if (skins.GetSkinData(skinId) is not null && Node.GetInChildren<Animator>() is not null && Managers.GetManager<ResourceManager>() is null)
            Log.Warning("[UnitController] ResourceManager를 찾을 수 없음");
    }

    /// <summary>Dresses the unit in the skin's figure, when it has one, then in the sprites that its template lists for it.</summary>
    protected virtual void ApplySkinSprites(string equippedSkinId)
    {
        if (BattleContext.IsArk)
            return;

        if (Node.GetInChildren<Figure>() is { } figure && Resources.Load<FigureModel>(SkinPaths.UnitFigure(equippedSkinId)) is { } dressed)
            figure.Model = dressed;

        if (UnitSkinDataList.Count == 0)
            return;

        Log.Info("[UnitController] ApplySkinSprites 시작: " + equippedSkinId);
        if (equippedSkinId.Length == 0 || UnitSkinDataList.FindLast(skin => skin.ID == equippedSkinId) is not { } skin)
            return;

        foreach (var (renderer, sprite) in skin.SkinSpriteRenderers.Zip(skin.SkinSprites))
        {
            if (renderer is not null && sprite is not null)
                renderer.Sprite = sprite;
        }
        if (skin.HeroAnimatorController is { } controller && Node.GetInChildren<Animator>() is { } animator)
            animator.Controller = controller;
    }
}
