namespace Sinkle.Game.LevelData;

/// <summary>
/// Collectable objects of one item laid out by a pattern:
/// "single" at <see cref="at"/>; "row" of <see cref="count"/> from <see cref="at"/> to <see cref="to"/>;
/// "grid" of <see cref="cols"/> × <see cref="rows"/> centred on <see cref="at"/>, <see cref="layers"/> high;
/// "ring" of <see cref="count"/> on <see cref="radius"/> around <see cref="at"/>;
/// "cluster" of <see cref="count"/> scattered within <see cref="radius"/> (by <see cref="seed"/>, never overlapping).
/// </summary>
public sealed class LevelSourceObject
{
    public string item = "";
    public string pattern = "single";
    public float[] at = { 0, 0 };
    public float[]? to;
    public int count = 1;
    public int cols = 1;
    public int rows = 1;
    public int layers = 1;
    /// <summary>Distance between neighbours; 0 = the item's footprint plus a small gap.</summary>
    public float spacing;
    public float radius = 2;
    public int seed = 1;
    /// <summary>Height above the ground (single objects put on something).</summary>
    public float y;
    public float yaw;
    /// <summary>Ring only: "in" or "out" turns each object to face the centre or away from it.</summary>
    public string? face;
    /// <summary>Full Euler rotation in degrees; replaces <see cref="yaw"/> (unpacking writes it for tilted objects).</summary>
    public float[]? rotation;
    public float scale = 1;
    public bool physics;
    /// <summary>Points override (0 keeps the catalogue's, below 0 gives none).</summary>
    public float points;
    public float mass;
}
