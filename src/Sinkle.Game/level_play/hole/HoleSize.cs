namespace Sinkle.Game.LevelPlay;

/// <summary>Hole size levels as the catalogue names them (the menu hole, the goal icon's scale).</summary>
public enum HoleSize
{
    HoleSizeTiny = 0,
    HoleSize1 = 1, HoleSize2 = 2, HoleSize3 = 3, HoleSize4 = 4, HoleSize5 = 5,
    HoleSize6 = 6, HoleSize7 = 7, HoleSize8 = 8, HoleSize9 = 9, HoleSize10 = 10,
    HoleSize11 = 11, HoleSize12 = 12, HoleSize13 = 13, HoleSize14 = 14, HoleSize15 = 15,
    HoleSize16 = 16, HoleSize17 = 17, HoleSize18 = 18, HoleSize19 = 19, HoleSize20 = 20,
}
