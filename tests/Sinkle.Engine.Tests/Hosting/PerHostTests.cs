/*
 * Checks that PerHost keeps its object in the running host's services, so a value lives exactly as
 * long as that host.
 */
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Tests.Hosting;

public class PerHostTests
{
    private sealed class Switches { public int Value; }

    [Fact]
    public void State_ends_with_its_host_and_cannot_be_written_without_one()
    {
        using (var t = new TestHost())
        {
            PerHost<Switches>.Write.Value = 7;
            Assert.Equal(7, PerHost<Switches>.Read.Value);
            Assert.Same(t.Host.Services.GetOrAdd<Switches>(), PerHost<Switches>.Read);
        }
        Assert.Equal(0, PerHost<Switches>.Read.Value);
        // Reading without a host gave a default object above; writing throws, so no value is set
        // that would outlast a host.
        Assert.Throws<InvalidOperationException>(() => PerHost<Switches>.Write.Value = 1);
        using (new TestHost()) Assert.Equal(0, PerHost<Switches>.Read.Value);
    }
}
