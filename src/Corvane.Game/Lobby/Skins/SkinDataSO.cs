namespace Corvane.Game.Lobby.Skins;

/// <summary>One hero or weapon skin at one rank.</summary>
[Unbuilt("Skins")]
public sealed class SkinDataSO
{
    public int skinID { get; init; }

    public string SkinRawName { get; init; } = "";

    public ECurrencyType unlockCurrencyType { get; init; }

    public int unlockCost { get; init; }

    public Sprite? SkinIconIngame { get; init; }

    public Sprite? WeaponSprite { get; init; }

    public Template? NormalProjectileTemplate { get; init; }

    public Template? StimpackProjectileTemplate { get; init; }

    public AnimatorController? HeroAnimatorController { get; init; }

    public EEffectType HitEffectType { get; init; }

    public EMuzzleEffectType normalMuzzleType { get; init; }

    public EMuzzleEffectType stimpackMuzzleType { get; init; }
}
