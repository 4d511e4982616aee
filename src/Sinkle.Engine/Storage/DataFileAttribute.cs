namespace Sinkle.Engine.Storage;

/// <summary>
/// Marks the constant that a writer names its own file in the data folder (or a sub-folder of it) by. The set of
/// marked names is what no document id may take: a document saved as "{id}.json" over one of them would replace it.
/// A base name without its extension lists the extensions it is written with.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class DataFileAttribute : Attribute
{
    public DataFileAttribute(params string[] extensions) => Extensions = extensions;

    /// <summary>Extensions the constant's value is written with; none when it is a whole file name.</summary>
    public IReadOnlyList<string> Extensions { get; }

    /// <summary>The file names the marked constants of these assemblies name.</summary>
    // the Native AOT publish roots the game's assemblies (the program's project file), so every type and field read here is kept
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the assemblies read are trimmer roots")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "the assemblies read are trimmer roots")]
    public static IReadOnlyList<string> NamesIn(params System.Reflection.Assembly[] assemblies)
    {
        var names = new List<string>();
        const System.Reflection.BindingFlags statics = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        foreach (var assembly in assemblies.Distinct())
        foreach (var type in assembly.GetTypes())
        foreach (var field in type.GetFields(statics))
        {
            if (field.GetCustomAttributes(typeof(DataFileAttribute), false).FirstOrDefault() is not DataFileAttribute mark) continue;
            if (field.GetValue(null) is not string name || name.Length == 0) continue;
            if (mark.Extensions.Count == 0) names.Add(name);
            else names.AddRange(mark.Extensions.Select(e => name + e));
        }
        return names;
    }
}
