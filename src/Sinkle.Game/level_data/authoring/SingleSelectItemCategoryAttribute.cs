namespace Sinkle.Game.LevelData;

/// <summary>
/// Marks a field whose value the authoring inspector picks as one item category out of the list. The game reads
/// nothing of it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class SingleSelectItemCategoryAttribute : Attribute
{
}
