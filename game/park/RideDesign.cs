using Tabbet.Engine.Objects;
using Tovana;
using Tovana.Attractions;

/// <summary>
/// What one ride adds to the common ride scene (<see cref="RideScene"/>): the ride itself with its seats
/// and the places where the cats stand, its pool copies, and the parts that need the common ones.
/// </summary>
public sealed class RideDesign
{
    /// <summary>Builds the ride, with its seats and the cats' stand points.</summary>
    public required Func<AttractionBase> Ride { get; init; }

    /// <summary>The scene's backdrop picture under "Park/".</summary>
    public string Background { get; init; } = "Ride/background";

    /// <summary>Each cat pays once and may ride again (the slide).</summary>
    public bool MultipleSelection { get; init; }

    /// <summary>World objects of the ride take the event system's pointer events (press, release, drag).</summary>
    public bool WorldPointerEvents { get; init; }

    /// <summary>The ride's own finish reaction shows the won ticket, not the common one.</summary>
    public bool PaysOutTicket { get; init; }

    /// <summary>Adds the ride's templates to the scene's object pool, made under the given inactive parent.</summary>
    public Action<List<ObjectPool.Pool>, Transform>? PoolEntries { get; init; }

    /// <summary>Dresses this scene's copy of each cat template (a body, colliders, the ride's own parts).</summary>
    public Action<Character>? DressCat { get; init; }

    /// <summary>Runs once the common parts stand.</summary>
    public Action<RideParts>? Finish { get; init; }
}

/// <summary>The common parts of a ride scene, handed to the ride's own <see cref="RideDesign.Finish"/>.</summary>
public sealed record RideParts(
    AttractionBase Ride,
    AttractionMissionController Mission,
    GUIAttraction Gui,
    ObjectPool Pool,
    GameObject Stars,
    StarsCalculator Counter,
    UIController Controls,
    UIElement Bar,
    TicketReward WonTicket);
