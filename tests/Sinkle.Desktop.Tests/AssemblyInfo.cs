// The window tests run the program as processes of their own, several at once (each in its own window on the one
// display; their pictures are the same as when run alone). Hosts, single instances and static notifications are
// process-wide, so the tests that use them in this process share one collection and run one at a time.
[assembly: Xunit.CollectionBehavior(MaxParallelThreads = 4)]

namespace Sinkle.Desktop.Tests
{
    /// <summary>The tests that run engine or renderer parts in this process: one at a time.</summary>
    public static class InProcess
    {
        public const string Name = "in process";
    }
}
