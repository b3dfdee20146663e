using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Tabbet.Engine.Physics;

/// <summary>Two colliders in contact; <see cref="A"/> is the one created first.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider2D a, Collider2D b)
    {
        A = a;
        B = b;
    }

    public Collider2D A { get; private set; }

    public Collider2D B { get; private set; }

    /// <summary>The bodies of A and B when last seen; an exit after a collider left the world still reaches them.</summary>
    public Rigidbody2D? RigidbodyA;

    public Rigidbody2D? RigidbodyB;

    /// <summary>The physics step that last saw the pair.</summary>
    public int SeenStep;

    /// <summary>True in the step the pair first appeared.</summary>
    public bool IsNew;

    /// <summary>Both bodies are asleep: the pair lasts but reports no stay.</summary>
    public bool Quiet;

    /// <summary>Set once the pair's exit is reported; reports of it still waiting in the same step are dropped.</summary>
    public bool Ended;

    /// <summary>The solver's contact of a solid pair, for contact points; null for triggers and on exit.</summary>
    public Contact? Contact;

    /// <summary>Makes an ended pair, whose reports are all delivered, into a new one.</summary>
    public void Reuse(Collider2D a, Collider2D b)
    {
        A = a;
        B = b;
        RigidbodyA = null;
        RigidbodyB = null;
        SeenStep = 0;
        IsNew = false;
        Quiet = false;
        Ended = false;
        Contact = null;
    }
}
