using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sinkle.Desktop.Platform;

namespace Sinkle.Desktop.Tests.Platform;

[Collection(InProcess.Name)]
public class CodeWarmupTests
{
    // kept apart from the fixtures: reading it must not start their static constructors
    private static class Marks
    {
        public static bool StaticConstructorRan;
        public static bool BodyRan;
    }

    private sealed class WithStaticState
    {
        public static readonly int Seed = Record();
        private static int Record() { Marks.StaticConstructorRan = true; return 1; }
        public int Instance() { Marks.BodyRan = true; return Seed; }
        public static T Generic<T>(T value) => value;
    }

    private abstract class Abstract
    {
        public abstract void Must();
        public void Concrete() => Marks.BodyRan = true;
    }

    private sealed class Open<T>
    {
        public T Get(T value) { Marks.BodyRan = true; return value; }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int GetPid();
    }

    [Fact]
    public void Readies_what_has_a_body_and_runs_none_of_it()
    {
        // WithStaticState: Record, Instance, its constructor (not the static one, not the open Generic<T>);
        // Abstract: Concrete and its constructor; Open<int>: Get and its constructor; nothing of Open<> or Native
        int prepared = CodeWarmup.Prepare([typeof(WithStaticState), typeof(Abstract), typeof(Open<>), typeof(Open<int>), typeof(Native)]);
        Assert.Equal(7, prepared);
        Assert.False(Marks.StaticConstructorRan, "a static constructor ran: the warm-up must not start game state");
        Assert.False(Marks.BodyRan, "a method body ran");
    }

    [Fact]
    public void The_start_up_assemblies_are_readied_without_failing()
    {
        // the program's own code, as the window's start runs it; a failure on one method must not stop the rest
        Assert.True(CodeWarmup.Prepare(CodeWarmup.StartupAssemblies) > 1000);
        // shared between threads, as the program runs it
        Assert.True(CodeWarmup.Prepare(CodeWarmup.StartupAssemblies.SelectMany(a => a.GetTypes()), 3) > 1000);
    }

    private struct Payload { public int Value; }

    private static class CallsGeneric
    {
        public static int Run() => Echo(new Payload { Value = 3 }).Value;

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static T Echo<T>(T value) => value;
    }

    [Fact]
    public void The_generic_code_a_method_calls_is_readied_with_its_type_arguments()
    {
        // Echo<Payload> exists only once something needs it: readying CallsGeneric readies it too, so its first call
        // compiles nothing on the calling thread
        Assert.True(CodeWarmup.Prepare([typeof(CallsGeneric)]) >= 2);
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int result = CallsGeneric.Run();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.Equal(3, result);
        Assert.Equal(0, compiled);
    }
}
