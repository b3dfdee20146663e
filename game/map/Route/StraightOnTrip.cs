using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace NewMap;

/// <summary>
/// A trip over a map that has no route to draw (its graph is broken): the child is taken straight to the
/// destination, as a trip that starts where it ends is, instead of being left on a map with nothing to tap.
/// </summary>
public class StraightOnTrip : Behaviour
{
    protected override void Start()
    {
        Log.Warning("The map cannot draw this trip; going straight to " + MapSettings.NextScene + ".");
        StartTask(MapManager.SwitchOnceShown());
    }
}
