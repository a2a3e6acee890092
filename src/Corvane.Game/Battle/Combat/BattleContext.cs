namespace Corvane.Game.Battle.Combat;

/// <summary>Which mode's rules hold in the running battle.</summary>
public static class BattleContext
{
    private const int FirstHordeStage = 4000;
    private const int LastHordeStage = 4999;

    /// <summary>In the Ark, the account's chips, equipment, skins and upgrades count for nothing.</summary>
    public static bool IsArk => Managers.GetManager<ArkManager>() is { IsArkMode: true };

    /// <summary>The Horde dungeon's manager while one of its stages is being played, else null.</summary>
    public static HordeDungeonManager? Horde =>
        Managers.GetManager<SceneManager>() is { CurrentGameMode: GameModeType.Horde, SelectedStageID: >= FirstHordeStage and <= LastHordeStage }
            ? Managers.GetManager<HordeDungeonManager>()
            : null;

    /// <summary>As <see cref="Horde"/>, once its daily buffs are set up.</summary>
    public static HordeDungeonManager? HordeWithBuffs => !IsArk && Horde is { IsBuffSystemInitialized: true } horde ? horde : null;

    /// <summary>The bunker on the field; null outside a battle.</summary>
    public static BaseController? Bunker => Managers.GetManager<BaseSystemManager>()?.CurrentBase.OrNull();

    /// <summary>The value of one of today's Horde buffs; null when it is not active in this battle.</summary>
    public static int? HordeBuff(HordeBuffEffectType effect) => HordeWithBuffs?.GetActiveBuffByEffectType(effect)?.GetCurrentValue();
}
