/// <summary>
/// Every ride opens with the same greeting line. The voice lines are decoded on workers in the order they were
/// found, so a child who goes straight to a ride can get there before its greeting is: then the ride's first
/// frame would decode it. Named as a ride's first sound, it is decoded while the change to the ride fades out.
/// </summary>
public static class RideGreeting
{
    /// <summary>The lines a scene says first: the greeting for a ride, nothing for any other scene.</summary>
    public static IEnumerable<string> LinesOf(string scene)
    {
        foreach (var ride in AttractionsMap.Rides)
        {
            if (ride.Scene.ToString() == scene)
                return new[] { AttractionMissionController.GreetingLine };
        }
        return Array.Empty<string>();
    }
}
