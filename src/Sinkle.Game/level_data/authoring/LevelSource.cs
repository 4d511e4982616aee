namespace Sinkle.Game.LevelData;

/// <summary>
/// The readable, hand-editable form of a level, packed into a level document by <see cref="LevelSourcePacker"/>.
/// Positions are [x, z] on the ground plane in metres (the hole starts at (0, −23.5)); items are named as the
/// collectable catalogue names them (or by id); objects are laid out by patterns.
/// </summary>
public sealed class LevelSource
{
    public string id = "";
    public LevelDifficulty difficulty;
    /// <summary>Seconds.</summary>
    public float time = 60;
    /// <summary>"items" (goal level) or "points" (point level).</summary>
    public string goal = "items";
    public List<LevelSourceGoal> goals = new();
    public int points;
    public int randomBombs;
    /// <summary>Environment variant index of the list entry (0 grass, 1 sand, 2 snow, 3 asphalt).</summary>
    public int theme;
    /// <summary>Author's note; not packed.</summary>
    public string? note;

    public LevelSourceArea? area;
    /// <summary>Explicit environment pieces (what unpacking gives back); added after the area's.</summary>
    public List<LevelSourcePiece> pieces = new();
    public List<LevelSourceWall> walls = new();
    public List<LevelSourceGate> gates = new();
    public List<LevelSourceBomb> bombs = new();
    public List<LevelSourceObject> objects = new();
}
