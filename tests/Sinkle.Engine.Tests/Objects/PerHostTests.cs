/*
 * Writes a value under one host and looks for it after that host is gone and under the next, to
 * show that PerHost state is not carried over.
 */
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Tests.Objects;

public class PerHostTests
{
    private sealed class Switches { public int Value; }

    [Fact]
    public void StateEndsWithItsHostAndCannotBeWrittenWithoutOne()
    {
        using (var t = new TestHost())
        {
            PerHost<Switches>.Write.Value = 7;
            Assert.Equal(7, PerHost<Switches>.Read.Value);
            Assert.Same(t.Host.Services.GetOrAdd<Switches>(), PerHost<Switches>.Read);
        }
        // With no host, Read still answers with default values instead of throwing.
        Assert.Equal(0, PerHost<Switches>.Read.Value);
        Assert.Throws<InvalidOperationException>(() => PerHost<Switches>.Write.Value = 1);
        using (new TestHost()) Assert.Equal(0, PerHost<Switches>.Read.Value);
    }
}
