using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sinkle.Desktop.Platform;

/// <summary>
/// Readies the code of our own assemblies on a worker while the start-up's first frames run: their types are loaded
/// and each method's code made ready to run (the precompiled code found and bound, or compiled when there is none),
/// work the main thread otherwise pays at each method's first call on the way to the level. Nothing is run: no static
/// constructor, no method body, so no game state is touched.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// The assemblies whose code the start-up and the first screens run: the engine, the game and this program, then
    /// the libraries shipped as plain IL that play reaches later (the physics, JSON): without them a level's first
    /// contacts or a pop-up's first save compiled a method of theirs on the main thread, some over 10 ms.
    /// </summary>
    public static readonly Assembly[] StartupAssemblies =
        [typeof(Sinkle.Engine.Hosting.GameHost).Assembly, typeof(Sinkle.Game.GameBoot).Assembly, typeof(CodeWarmup).Assembly,
         typeof(Jitter2.World).Assembly, typeof(Newtonsoft.Json.JsonConvert).Assembly];

    /// <summary>
    /// Starts the warm-up of <see cref="StartupAssemblies"/> on its own thread, not the pool's: on a machine with few
    /// cores the pool's first threads are the sounds', the font's and the JSON contracts' the window waits for.
    /// </summary>
    public static Task Start() =>
        Useful ? Task.Factory.StartNew(() => Prepare(StartupAssemblies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
               : Task.CompletedTask;

    /// <summary>
    /// False in a build compiled wholly to native code ahead of time (Native AOT), which has nothing left to compile or
    /// bind. The runtime's IsDynamicCodeCompiled cannot tell: this program turns dynamic code off in every build.
    /// </summary>
    public static bool Useful { get; } = !(AppContext.TryGetSwitch(NativeBuildSwitch, out bool native) && native);

    /// <summary>The switch the Native AOT publish sets (the project file).</summary>
    public const string NativeBuildSwitch = "Sinkle.Desktop.CompiledToNativeCode";

    /// <summary>Readies every method of the assemblies' types that can be readied without type arguments; returns how many were.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies) => Prepare(assemblies.SelectMany(TypesOf));

    /// <summary>Readies the types' own methods and constructors, but for static constructors; returns how many were.</summary>
    public static int Prepare(IEnumerable<Type> types)
    {
        int prepared = 0;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in MethodsOf(type))
                if (TryPrepare(method)) prepared++;
        }
        return prepared;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        try { return [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)]; }
        catch (Exception) { return []; }
    }

    private static bool TryPrepare(MethodBase method)
    {
        // no body of ours to ready: abstract, open generic, native, or the runtime's own (delegates' Invoke)
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.Runtime | MethodImplAttributes.InternalCall)) != 0) return false;
        if (method.IsStatic && method is ConstructorInfo) return false;   // a static constructor runs once, where it is due
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        // one that cannot be readied here is readied at its first call, as without this
        catch (Exception) { return false; }
    }
}
