namespace Corvane.Game.Battle.Combat;

/// <summary>The measures of the field, and what stands in the game scene before any manager starts: the backdrop and the walls.</summary>
public static class Battlefield
{
    /// <summary>Half of what the camera sees.</summary>
    public const float HalfWidth = 3.316f;
    public const float HalfHeight = Camera.DefaultOrthographicSize;

    /// <summary>The inner faces of the walls. The top one lies beyond the line where enemies enter.</summary>
    public const float WallX = 3.4f;
    public const float WallTopY = 8.6f;

    /// <summary>The tag of the side walls, which mirror beams.</summary>
    public const string ReflectionTag = "Reflection";

    private const float WallThickness = 4f;
    private const float WallLength = 30f;
    private const int HeroSlot = 2;

    public static readonly Vector2 BunkerPosition = new(0, -4.34f);
    public static readonly Vector2 BunkerHalfAxes = new(3.28f, 0.97f);

    /// <summary>Where the five units stand, from left to right. The bunker's deck has a pad under each.</summary>
    public static readonly IReadOnlyList<Vector2> SlotPositions =
        [new(-2.6f, -4.9f), new(-1.29f, -4.9f), new(0, -5.8f), new(1.29f, -4.9f), new(2.6f, -4.9f)];

    internal static void Build(Node field)
    {
        new Node("Background", field).Add<InGameBackgroundSetter>();

        var side = new Vector2(WallThickness, WallLength);
        AddWall(field, "WallLeft", new(-WallX - WallThickness / 2, 0), side).Tag = ReflectionTag;
        AddWall(field, "WallRight", new(WallX + WallThickness / 2, 0), side).Tag = ReflectionTag;
        AddWall(field, "WallTop", new(0, WallTopY + WallThickness / 2), new(2 * (WallX + WallThickness), WallThickness));

        new Node("HeroTapArea", field) { Layer = BattleLayers.RangeDisplayTrigger, Position = SlotPositions[HeroSlot] }
            .Add(new BoxCollider { Size = new(1.2f, 1.6f), Detects = LayerMask.None });
    }

    private static Node AddWall(Node field, string name, Vector2 centre, Vector2 size)
    {
        var wall = new Node(name, field) { Layer = BattleLayers.Wall, Position = centre };
        wall.Add(new BoxCollider { Size = size, IsTrigger = false });
        return wall;
    }
}
