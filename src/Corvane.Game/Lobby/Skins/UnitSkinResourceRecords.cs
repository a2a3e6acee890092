namespace Corvane.Game.Lobby.Skins;

/// <summary>What a unit skin changes besides the unit's own figure. A hit effect of None keeps the unit's own.</summary>
public sealed record UnitSkinResourceEntry(
    string UnitSkinId, EUnitType TargetUnit, EEffectType HitEffect, IReadOnlyList<SubObjectSkinResource> SubObjectResources)
{
    public SubObjectSkinResource? GetSubObjectResource(ESubObjectType type) =>
        SubObjectResources.FirstOrDefault(resource => resource.SubObjectType == type);
}

/// <summary>A skin's look for something that the unit launches.</summary>
public sealed record SubObjectSkinResource(
    ESubObjectType SubObjectType,
    AnimatorController? Animator = null,
    Template? Prefab = null,
    Sprite? Stage1Sprite = null,
    Sprite? Stage2Sprite = null,
    Sprite? Stage3Sprite = null)
{
    public bool HasSprites => (Stage1Sprite ?? Stage2Sprite ?? Stage3Sprite) is not null;
}
