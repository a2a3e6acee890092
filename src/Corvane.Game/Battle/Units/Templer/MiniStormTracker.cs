namespace Corvane.Game.Battle.Units;

/// <summary>
/// Enemies that release a mini storm once the interval has passed since their last, until their time is up or they lose the required
/// debuff. A long frame does not make up for the time it ran over.
/// </summary>
public sealed class MiniStormTracker(float interval, EDebuffType? requiredDebuff = null)
{
    private readonly List<(EnemyLife Target, double EndTime, double LastTime)> _entries = [];

    /// <summary>Releases the first at once. An enemy that is listed already starts afresh.</summary>
    public void Add(TemplerController templer, BaseEnemyController enemy, float duration)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Target.Enemy == enemy)
                _entries.RemoveAt(i);
        }

        _entries.Add((new(enemy), Time.Now + duration, Time.Now));
        templer.CreateMiniStormAtPosition(enemy.Position);
    }

    public void Update(TemplerController templer)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var (target, endTime, lastTime) = _entries[i];
            if (!target.IsAlive || Time.Now >= endTime || (requiredDebuff is { } debuff && !target.Enemy.HasDebuff(debuff)))
            {
                _entries.RemoveAt(i);
            }
            else if (Time.Now - lastTime >= interval)
            {
                _entries[i] = (target, endTime, Time.Now);
                templer.CreateMiniStormAtPosition(target.Enemy.Position);
            }
        }
    }
}
