using System.Reflection;
using System.Reflection.Emit;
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
    /// Starts the warm-up of <see cref="StartupAssemblies"/> on threads of its own (<see cref="Workers"/>), not the
    /// pool's: on a machine with few cores the pool's first threads are the sounds', the font's and the JSON contracts'
    /// the window waits for.
    /// </summary>
    public static Task Start() =>
        Useful ? Task.Factory.StartNew(() => Prepare(StartupAssemblies.SelectMany(TypesOf), Workers), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
               : Task.CompletedTask;

    /// <summary>
    /// Threads the warm-up shares its types between: a quarter of the cores, one to four. On one thread the whole of it
    /// took 1.3 s on a quiet machine and 2.5 s on a busy one, past the first pop-ups of the menu, whose first-use code
    /// the main thread then compiled itself.
    /// </summary>
    public static int Workers { get; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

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
    public static int Prepare(IEnumerable<Type> types) => Prepare(types, 1);

    /// <summary>
    /// As <see cref="Prepare(IEnumerable{Type})"/>, on <paramref name="workers"/> threads (this one among them) taking
    /// the types in their order, so that what the first screens use is readied first.
    /// </summary>
    public static int Prepare(IEnumerable<Type> types, int workers)
    {
        var list = types.Where(t => !t.ContainsGenericParameters).ToArray();
        // a generic method many bodies call (a list of one enum, a sort) is readied once
        var callees = new System.Collections.Concurrent.ConcurrentDictionary<MethodBase, bool>();
        int next = -1, prepared = 0;
        void Work()
        {
            int mine = 0;
            for (int i; (i = Interlocked.Increment(ref next)) < list.Length;)
                foreach (var method in MethodsOf(list[i]))
                {
                    if (TryPrepare(method)) mine++;
                    mine += PrepareGenericCallees(method, callees);
                }
            Interlocked.Add(ref prepared, mine);
        }
        var others = Enumerable.Range(1, Math.Max(0, workers - 1))
            .Select(_ => new Thread(Work) { IsBackground = true, Name = "code warm-up" }).ToList();
        foreach (var t in others) t.Start();
        Work();
        foreach (var t in others) t.Join();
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

    // the opcodes' operand sizes, to walk a method body's instructions
    private static readonly Dictionary<short, OperandType> Operands =
        typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>
    /// Readies the generic code the method calls with its type arguments filled in (a list of one of our enums, a sort
    /// over our keys, a library's generic method): that code exists only once some caller needs it, so readying our
    /// own methods leaves it to the main thread's first call. Only what is named in the body, not what it calls in turn.
    /// </summary>
    private static int PrepareGenericCallees(MethodBase method, System.Collections.Concurrent.ConcurrentDictionary<MethodBase, bool> seen)
    {
        if (method.ContainsGenericParameters) return 0;
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception) { return 0; }
        if (il == null) return 0;
        int prepared = 0;
        foreach (int token in CalledTokens(il))
        {
            MethodBase? callee;
            try { callee = method.Module.ResolveMethod(token); }
            catch (Exception) { continue; }
            if (callee == null || callee.ContainsGenericParameters) continue;
            if (!(callee.IsGenericMethod || callee.DeclaringType is { IsConstructedGenericType: true })) continue;
            if (seen.TryAdd(callee, true) && TryPrepareInstantiated(callee)) prepared++;
        }
        return prepared;
    }

    private static bool TryPrepareInstantiated(MethodBase m)
    {
        if (m.IsAbstract || (m.IsStatic && m is ConstructorInfo)) return false;
        try
        {
            var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : Type.EmptyTypes;
            var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : Type.EmptyTypes;
            RuntimeHelpers.PrepareMethod(m.MethodHandle, [.. typeArgs.Concat(methodArgs).Select(t => t.TypeHandle)]);
            return true;
        }
        catch (Exception) { return false; }
    }

    // the metadata tokens of the methods a body calls, creates or takes the address of
    private static IEnumerable<int> CalledTokens(byte[] il)
    {
        for (int i = 0; i < il.Length;)
        {
            short code = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            if (!Operands.TryGetValue(code, out var operand)) yield break;
            if (operand == OperandType.InlineMethod && i + 4 <= il.Length) yield return BitConverter.ToInt32(il, i);
            i += operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * (i + 4 <= il.Length ? BitConverter.ToInt32(il, i) : 0),
                _ => 4,
            };
        }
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
