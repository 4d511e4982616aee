/*
 * Names the environment pieces; level strings store these numbers, so renumbering changes the
 * pieces that saved levels load.
 */
namespace Sinkle.Game.LevelData;

public enum EnvironmentType
{
    WallConcave = 0,
    WallConvex = 1,
    WallStraightQuarter = 2,
    WallStraight = 3,
    GroundGrass = 4,
    Playground = 5,
    WallStraightEditor = 6,
    WallConvexEditor = 7,
    WallStraightManual = 8,
    ManualWallPillar = 9,
}
