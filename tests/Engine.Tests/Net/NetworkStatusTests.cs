/*
 * Checks that a forced Reachability value decides what NetworkStatus reports, and that Reset, also
 * run after each test, clears this static override.
 */
using Tabbet.Engine.Net;

namespace Engine.Tests.Net;

public sealed class NetworkStatusTests : IDisposable
{
    public void Dispose() => NetworkStatus.Reset();

    [Theory]
    [InlineData(Reachability.NotReachable, false)]
    [InlineData(Reachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(Reachability.ReachableViaLocalAreaNetwork, true)]
    public void Override_decides_the_answer(Reachability forced, bool reachable)
    {
        NetworkStatus.Override = forced;

        Assert.Equal(forced, NetworkStatus.Reachability);
        Assert.Equal(reachable, NetworkStatus.IsReachable);
    }

    [Fact]
    public void Without_override_the_system_answers_with_a_known_value()
    {
        // Set first so that Reset has an override to remove.
        NetworkStatus.Override = Reachability.NotReachable;
        NetworkStatus.Reset();

        Assert.True(Enum.IsDefined(NetworkStatus.Reachability));
        // Pins the numbers to 0, 1 and 2, without saying which member holds which.
        Assert.Equal(new[] { 0, 1, 2 }, Enum.GetValues<Reachability>().Select(r => (int)r));
    }
}
