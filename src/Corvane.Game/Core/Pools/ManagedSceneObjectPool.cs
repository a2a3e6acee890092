namespace Corvane.Game.Core.Pools;

/// <summary>The battle's kind of pool: its objects are created under a shared container, and parked there when they come back.</summary>
public sealed class ManagedSceneObjectPool<T>(Template template, Node poolContainer)
    : SceneObjectPool<T>(initSize: 0, () => Create(template, poolContainer)) where T : Component
{
    private readonly Node _poolContainer = poolContainer;

    protected override void PostDespawnEntity(T entity)
    {
        base.PostDespawnEntity(entity);
        if (_poolContainer.Exists())
            entity.Node.SetParent(_poolContainer);
    }

    private static T? Create(Template template, Node poolContainer)
    {
        Node? node = null;
        try
        {
            // Made active for a moment, so that the work of its created hooks is done while prewarming and not in the battle.
            node = template.Instantiate(poolContainer);
            node.Active = false;
            return node.Require<T>();
        }
        catch (Exception exception)
        {
            RLog.LogError($"풀 아이템 생성 실패: {template.Name} - {exception.Message}");
            node?.DestroyNow();
            return null;
        }
    }
}
