namespace Corvane.Game.Battle.Units;

/// <summary>How a skin dresses a unit: each sprite goes to the renderer at the same index.</summary>
public sealed record UnitSkinData(
    string ID, IReadOnlyList<SpriteRenderer> SkinSpriteRenderers, IReadOnlyList<Sprite> SkinSprites, AnimatorController? HeroAnimatorController = null);

/// <summary>The hero's gun under a weapon skin.</summary>
public sealed record HeroSkinData(string ID, string WeaponSkinID, Sprite? CannonBodySprite, Sprite? CannonSprite);

/// <summary>The hero under a skin, as the screens show him.</summary>
public sealed record SkinUIData(string ID, Template? UI_Ship, Sprite? CannonBodySprite, Sprite? CannonSprite);
