namespace Corvane.Game.Core.SceneFlow;

#pragma warning disable CS9113
[Unbuilt("Core")]
public sealed class SceneManagerOrchestrator(IManagerRegistry registry, IMessageBrokerService messageBroker, ManagerFactory factory, Node managersRoot)
{
    public void InitializeSceneSpecificManagers(string sceneName) { }
    public void SubscribeToSceneEvents() { }
    public void UnsubscribeFromSceneEvents() { }
    public void CleanupGameplayManagers() { }
}
