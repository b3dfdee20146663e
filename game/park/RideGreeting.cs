using Qelt.Audio;
using Qelt.SceneManagement;

/// <summary>
/// Every ride opens with the same greeting line. The voice lines are decoded on workers in the order they were
/// found, so a child who goes straight to a ride can get there before its greeting is: then the ride's first
/// frame would decode it. Its clip is made on a worker as a change to a ride begins, while the screen fades out.
/// </summary>
public static class RideGreeting
{
    public static void Register() => SceneLoaderBase.OnChangeBegins += DecodeAheadFor;

    private static void DecodeAheadFor(string scene)
    {
        foreach (var ride in AttractionsMap.Rides)
        {
            if (ride.Scene.ToString() != scene)
                continue;
            AudioControllerBase.GetSound(AttractionMissionController.GreetingLine)?.DecodeAhead();
            return;
        }
    }
}
