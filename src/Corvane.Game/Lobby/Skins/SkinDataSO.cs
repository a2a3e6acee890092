/*
 * Turns one hero or weapon table row into the values, costs and assets that the rest of the game
 * reads for that skin at that rank. One of the two Initialize methods has to run first, since
 * until then the fields hold only their defaults. A hero row loads its animator and thumbnail at
 * once. A weapon row loads its projectiles at once but only notes the folder of its pictures,
 * which EnsureDeferredSpritesLoaded fetches when a picture property is first read.
 */
namespace Corvane.Game.Lobby.Skins;

/// <summary>One hero or weapon skin at one rank, made from its table row when the skin manager starts.</summary>
public sealed class SkinDataSO
{
    public const int NORMAL_MAX_RANK = 5;
    public const int LIMIT_BREAK_MAX_RANK = 10;

    public int skinID;
    public int skinRank;
    public string skinName = "";
    public string skinRawName = "";
    public ESkinType skinType;
    public ESkinRarity skinRarity;
    public string skinAnimatorPath = "";
    public ECurrencyType unlockCurrencyType;
    public int unlockCost = 1;
    public ECurrencyType rankUpCurrencyType;
    public ECurrencyType specialMaterialCurrencyType;
    /// <summary>
    /// The picture fields of a weapon skin stay null until the deferred load has run, so read them
    /// through SkinIcon, SkinIconIngame, WeaponSprite and SkinSprites, which run it first.
    /// </summary>
    public Sprite? skinIcon;
    public Sprite? skinIconIngame;
    /// <summary>
    /// A weapon fills places 0 to 2 with the gun, its icon out of battle and its icon in battle; a
    /// hero fills place 0 alone. The remaining places stay null.
    /// </summary>
    public Sprite?[] skinSprites = new Sprite?[5];
    public Sprite? weaponSprite;
    public Template? normalProjectilePrefab;
    public Template? stimpackProjectilePrefab;
    public EEffectType hitEffectType;
    public AnimatorController? heroAnimatorController;
    public EUnitType targetUnitType;
    public SkinSkillDataSO? skinSkill;
    public float weaponFinalDamageBonus;
    public EMuzzleEffectType normalMuzzleType;
    public EMuzzleEffectType stimpackMuzzleType;
    public float criticalDamageBonus;
    public float unitFinalDamageBonus;

    private int _costAmount1;
    private int _costAmount2;
    /// <summary>
    /// Empty for a hero skin, which makes the deferred load return at once and leaves the icon set
    /// from the thumbnails untouched.
    /// </summary>
    private string _deferredSpriteLoadPath = "";
    private bool _deferredSpritesLoaded;

    public int SkinID => skinID;
    public int SkinRank => skinRank;
    public ESkinType SkinType => skinType;
    public ESkinRarity SkinRarity => skinRarity;
    public ECurrencyType UnlockCurrencyType => unlockCurrencyType;
    public int UnlockCost => unlockCost;
    public ECurrencyType RankUpCurrencyType => rankUpCurrencyType;
    public ECurrencyType SpecialMaterialCurrencyType => specialMaterialCurrencyType;
    public int CostAmount1 => _costAmount1;
    public int CostAmount2 => _costAmount2;
    public Template? NormalProjectilePrefab => normalProjectilePrefab;
    public Template? StimpackProjectilePrefab => stimpackProjectilePrefab;
    public Template? NormalProjectileTemplate => normalProjectilePrefab;
    public Template? StimpackProjectileTemplate => stimpackProjectilePrefab;
    public AnimatorController? HeroAnimatorController => heroAnimatorController;
    public EUnitType TargetUnitType => targetUnitType;
    public SkinSkillDataSO? SkinSkill => skinSkill;
    public EEffectType HitEffectType => hitEffectType;

    /// <summary>Looked up on every read, so that it follows the language.</summary>
    public string SkinName => Loc.Text(NameKey);

    /// <summary>
    /// Built from the raw id alone, without the fallback to skinName that SkinRawName has. The
    /// ranks of a skin share it, so it tells skins apart but not ranks.
    /// </summary>
    public string NameKey => skinRawName + "_name";

    /// <summary>The skin's stable text id, shared by its ranks.</summary>
    public string SkinRawName => skinRawName.Length > 0 ? skinRawName : skinName;

    /// <summary>The list picture: a weapon skin's gun, else the skin's piece.</summary>
    public string IconPath =>
        IsWeaponSkin() && Resources.Load<Sprite>(SkinPaths.WeaponIcon(SkinRawName)) is not null ? SkinPaths.WeaponIcon(SkinRawName) : SkinPaths.Icon(SkinRawName);

    public Sprite? SkinIcon { get { EnsureDeferredSpritesLoaded(); return skinIcon; } }
    public Sprite? SkinIconIngame { get { EnsureDeferredSpritesLoaded(); return skinIconIngame; } }
    public Sprite? WeaponSprite { get { EnsureDeferredSpritesLoaded(); return weaponSprite; } }
    public Sprite?[] SkinSprites { get { EnsureDeferredSpritesLoaded(); return skinSprites; } }

    /// <summary>No clip is made for the previews; callers treat it as absent.</summary>
    public AnimationClip? SkinAnimationClip { get { EnsureDeferredSpritesLoaded(); return null; } }

    /// <summary>The hero's figure under this hero skin.</summary>
    public string HeroFigurePath => SkinPaths.HeroFigure(SkinRawName);

    /// <summary>
    /// Rank 5 is still a normal rank; 6 is the first that counts as limit break.
    /// </summary>
    public static bool IsLimitBreakRank(int rank) => rank > NORMAL_MAX_RANK;

    /// <summary>
    /// Judges the rank passed in, not this row's own skinRank: 1 to 4 give true, while 0, for
    /// instance, and 5 or above give false.
    /// </summary>
    public bool CanRankUp(int currentRank) => currentRank is >= 1 and < NORMAL_MAX_RANK;

    public bool IsWeaponSkin() => skinType == ESkinType.Weapon;

    public bool IsHeroSkin() => skinType == ESkinType.Hero;

    public float GetWeaponFinalDamageBonus() => weaponFinalDamageBonus;

    public float GetCriticalDamageBonus() => criticalDamageBonus;

    /// <summary>
    /// The bonus is the one from this row, whatever rank is passed; for another rank's bonus, ask
    /// the instance made from that rank's row.
    /// </summary>
    public float GetUnitFinalDamageBonus(int rank) => unitFinalDamageBonus;

    public void InitializeByHeroSkin(MarineSkinDataSO row)
    {
        (skinID, skinRank, skinRawName, skinAnimatorPath) = (row.id, row.skinRank, row.heroSkinId, row.skinAnimatorPath);
        // Fixed in the language of this moment, whereas SkinName looks the text up again on each
        // read.
        skinName = Loc.Text(row.heroSkinId + "_name");
        (skinType, targetUnitType, skinRarity) = (ESkinType.Hero, row.targetUnit, row.skinRarity);
        (unlockCurrencyType, rankUpCurrencyType, specialMaterialCurrencyType, unlockCost) = (row.costType1, row.costType1, row.costType2, 1);
        (_costAmount1, _costAmount2) = (row.costAmount1, row.costAmount2);
        (criticalDamageBonus, unitFinalDamageBonus) = (row.effectValue1, row.effectValue2);
        skinSkill = new SkinSkillDataSO();
        skinSkill.Initialize(row);
        // A row without an animator path leaves the controller null.
        if (skinAnimatorPath.Length > 0)
            heroAnimatorController = ResourceUtility.Load<AnimatorController>(skinAnimatorPath);
        var thumbnails = Resources.LoadAll<Sprite>(SkinPaths.HeroThumbnails(row.heroSkinId));
        Log.Info($"[SkinDataSO] InitializeByHeroSkin: {row.heroSkinId} {thumbnails.Length}");
        // The first thumbnail with "skin_frame" in its name wins, else the first loaded; with no
        // thumbnails the icon stays null.
        if (thumbnails.Length > 0)
            skinIcon = skinSprites[0] = thumbnails.FirstOrDefault(sprite => sprite.Name.Contains("skin_frame", StringComparison.Ordinal)) ?? thumbnails[0];
    }

    public void InitializeByWeaponSkin(WeaponskinDataSO row)
    {
        (skinID, skinRank, skinRawName) = (row.id, row.skinRank, row.weaponSkinId);
        skinName = Loc.Text(row.weaponSkinId + "_name");
        skinType = ESkinType.Weapon;
        // Projectiles load here and not with the pictures, so their properties need no deferred
        // load.
        normalProjectilePrefab = ResourceUtility.Load<Template>(row.normalProjectilePrefabPath);
        stimpackProjectilePrefab = ResourceUtility.Load<Template>(row.stimpackProjectilePrefabPath);
        skinRarity = row.skinRarity;
        (unlockCurrencyType, rankUpCurrencyType, specialMaterialCurrencyType, unlockCost) =
            (row.currencyType1, row.currencyType1, row.currencyType2, 1);
        (_costAmount1, _costAmount2) = (row.costAmount1, row.costAmount2);
        (hitEffectType, weaponFinalDamageBonus) = (row.hitEffectType, row.effectValue);
        (normalMuzzleType, stimpackMuzzleType) = (row.normalMuzzleType, row.stimpackMuzzleType);
        (_deferredSpriteLoadPath, _deferredSpritesLoaded) = ("Sprites/Skin/Weapon/" + row.weaponSkinId, false);
    }

    /// <summary>The weapon's three pictures, looked for once: the gun, its icon out of battle and in battle.</summary>
    public void EnsureDeferredSpritesLoaded()
    {
        if (_deferredSpritesLoaded || _deferredSpriteLoadPath.Length == 0)
            return;

        // Set before the load, so that a folder with the wrong number of pictures is not searched
        // again on each read.
        _deferredSpritesLoaded = true;
        var sprites = Resources.LoadAll<Sprite>(_deferredSpriteLoadPath);
        // Anything but exactly three sprites leaves the gun and both icons null.
        if (sprites.Length != 3)
            return;

        // Sprites are placed by name, case-sensitively, so their load order does not matter. A
        // part of the name that no sprite carries leaves its place, and the field taken from it,
        // null.
        foreach (var sprite in sprites)
        {
            if (sprite.Name.Contains("anim", StringComparison.Ordinal))
                skinSprites[0] = sprite;
            if (sprite.Name.Contains("outGame", StringComparison.Ordinal))
                skinSprites[1] = sprite;
            if (sprite.Name.Contains("inGame", StringComparison.Ordinal))
                skinSprites[2] = sprite;
        }

        (weaponSprite, skinIcon, skinIconIngame) = (skinSprites[0], skinSprites[1], skinSprites[2]);
    }
}
