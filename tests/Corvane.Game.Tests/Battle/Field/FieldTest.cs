namespace Corvane.Game.Tests.Battle;

/// <summary>The base of tests that need the field, but no stage.</summary>
public abstract class FieldTest
{
    protected static BaseController Bunker => BattleContext.Bunker!;

    protected static GameDriver OpenField(Action? prepare = null)
    {
        var game = GameDriver.Boot();
        prepare?.Invoke();
        game.EnterEmptyField();
        return game;
    }

    /// <summary>Notes something of every message of a type; the records themselves are reused.</summary>
    protected static List<TNote> Record<TMessage, TNote>(Func<TMessage, TNote> note) where TMessage : IMessage
    {
        List<TNote> notes = [];
        new Node().Subscribe<TMessage>(message => notes.Add(note(message)));
        return notes;
    }

    protected static void WearChips(params AppliedChipEffect[] effects) =>
        ((List<AppliedChipEffect>)Managers.Get<ChipEffectManager>().GetAppliedEffects(EUnitType.Bunker)).AddRange(effects);
}
