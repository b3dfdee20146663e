using Tabbet.Engine.Net;

namespace Engine.Tests.Net;

/// <summary>Results appear only on the pump, so tests pump in a bounded loop the way the frame loop would.</summary>
internal static class Pumping
{
    public static void Until(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail("Condition not met within " + seconds + " s of pumping");
            AsyncRequests.Pump();
            Thread.Sleep(1);
        }
    }

    public static void UntilDone(AsyncRequest request, double seconds = 10) => Until(() => request.IsDone, seconds);
}
