using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;
using Tovana;
using Tovana.Attractions;

/// <summary>
/// What the shared part of a ride scene hands the ride's own builder: the screen's canvas, the star
/// pool (still asleep, so a ride adds its own templates to it), the counter with its bar and controls,
/// and the scene's way out (the finish button and the won ticket).
/// </summary>
public sealed class RideKit
{
    public RideKit(Canvas hud, ObjectPool pool, Transform templates, Transform counterTarget, StarsCalculator counter,
        UIController controls, RideFinish finish, TicketReward wonTicket)
    {
        Hud = hud;
        Pool = pool;
        Templates = templates;
        CounterTarget = counterTarget;
        Counter = counter;
        Controls = controls;
        Finish = finish;
        WonTicket = wonTicket;
    }

    /// <summary>The ride's screen (pixels from its centre).</summary>
    public Canvas Hud { get; }

    /// <summary>The scene's pool; it fills when the scene's build ends, so entries added now are made.</summary>
    public ObjectPool Pool { get; }

    /// <summary>An inactive holder for the pool's templates.</summary>
    public Transform Templates { get; }

    /// <summary>The world point near the star bar that caught stars fly to.</summary>
    public Transform CounterTarget { get; }

    public StarsCalculator Counter { get; }

    /// <summary>The controls that slide in at the start and away at the goal (the star bar is one).</summary>
    public UIController Controls { get; }

    /// <summary>Pops up the finish button at the start and the won ticket at the goal; a ride that shows the ticket itself clears its ticket.</summary>
    public RideFinish Finish { get; }

    public TicketReward WonTicket { get; }

    /// <summary>The scene's camera (not yet the main one while the scene is being built).</summary>
    public Tabbet.Engine.Rendering.Camera? Camera { get; init; }

    /// <summary>Dresses this scene's copy of each cat template (a body, colliders, the ride's own parts); none leaves the family's.</summary>
    public Action<Character>? DressCat { get; set; }

    /// <summary>Each cat pays once and may ride again (the slide).</summary>
    public bool MultipleSelection { get; set; }

    /// <summary>The cat not chosen leaves when the ride starts (the slide keeps both, for the next choice).</summary>
    public bool HideUnchosenCats { get; set; } = true;

    /// <summary>Adds a tag of copies to the pool.</summary>
    public void AddToPool(string tag, GameObject template, int size) => Pool._pools.Add(new ObjectPool.Pool(tag, template, size));
}
