namespace Corvane.Dev.Driver;

public sealed partial class GameDriver
{
    private static readonly Type[] FieldManagers =
    [
        typeof(ObjectPoolManager), typeof(BaseSystemManager), typeof(DetectionManager), typeof(UnitRangeDisplayManager),
        typeof(CameraShakeManager), typeof(EffectManager), typeof(DamageTextManager),
    ];

    /// <summary>From the title to the game scene with the bunker, detection and effects, but no stage, units or screens.</summary>
    public void EnterEmptyField()
    {
        Scenes.Load(SceneNames.Game);
        var factory = new ManagerFactory(ManagerFactory.MANAGER_DEFINITIONS);
        foreach (var type in FieldManagers)
        {
            var row = factory.Definitions.First(row => row.ManagerType == type);
            Await(factory.CreateAndRegister(row, Managers.Instance!.Node, Managers.Get<IManagerRegistry>()).InitializeAsync());
        }

        Frames(1);
    }
}
