using Sinkle.Engine.Physics;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The game's physics layers. Layer names are per host, so the game scene defines them every time it is built.
/// </summary>
public static class GameLayers
{
    public const string Collectables = "Collectables";
    public const string Hole = "Hole";
    public const string HoleMasked = "HoleMasked";
    public const string Environment = "Environment";
    public const string Gate = "Gate";
    public const string ButlersItem = "ButlersItem";
    /// <summary>The level's walls; a thrown treat flies through those between the bag and the hole.</summary>
    public const string Wall = "Wall";
    public const string CollectablesWall = "CollectablesWall";

    public static void Define()
    {
        PhysicsLayers.Define(Collectables);
        PhysicsLayers.Define(Hole);
        PhysicsLayers.Define(HoleMasked);
        PhysicsLayers.Define(Environment);
        PhysicsLayers.Define(Gate);
        PhysicsLayers.Define(ButlersItem);
        PhysicsLayers.Define(Wall);
        PhysicsLayers.Define(CollectablesWall);
    }

    public static int CollectablesLayer => PhysicsLayers.Define(Collectables);
    public static int CollectablesMask => 1 << CollectablesLayer;
}
