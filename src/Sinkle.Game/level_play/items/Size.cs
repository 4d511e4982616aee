namespace Sinkle.Game.LevelPlay;

/// <summary>Placement size classes of the authoring sizing record, 1 to 30.</summary>
public enum Size
{
    Size1 = 1, Size2 = 2, Size3 = 3, Size4 = 4, Size5 = 5, Size6 = 6, Size7 = 7, Size8 = 8, Size9 = 9, Size10 = 10,
    Size11 = 11, Size12 = 12, Size13 = 13, Size14 = 14, Size15 = 15, Size16 = 16, Size17 = 17, Size18 = 18, Size19 = 19, Size20 = 20,
    Size21 = 21, Size22 = 22, Size23 = 23, Size24 = 24, Size25 = 25, Size26 = 26, Size27 = 27, Size28 = 28, Size29 = 29, Size30 = 30,
}
