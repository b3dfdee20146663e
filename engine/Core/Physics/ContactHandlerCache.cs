using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Physics;

/// <summary>
/// Which kinds of contact handler an object's components implement, kept until its component list changes.
/// Most objects in contact (a pool of balls) have none, and a step reports every pair that touches.
/// </summary>
internal struct ContactHandlerCache
{
    private GameObject? _object;
    private int _version;
    private int _kinds;

    /// <summary>True when some component of <paramref name="go"/> may handle a report of this kind and phase.</summary>
    public bool MayHandle(GameObject go, ContactKind kind, ContactPhase phase)
    {
        if (!ReferenceEquals(_object, go) || _version != go.ComponentVersion)
        {
            _kinds = KindsOf(go);
            _object = go;
            _version = go.ComponentVersion;
        }

        return (_kinds & Bit(kind, phase)) != 0;
    }

    private static int KindsOf(GameObject go)
    {
        int kinds = 0;
        foreach (Component c in go.ComponentList)
        {
            if (c is ICollisionEnter2DHandler)
                kinds |= Bit(ContactKind.Collision, ContactPhase.Enter);
            if (c is ICollisionStay2DHandler)
                kinds |= Bit(ContactKind.Collision, ContactPhase.Stay);
            if (c is ICollisionExit2DHandler)
                kinds |= Bit(ContactKind.Collision, ContactPhase.Exit);
            if (c is ITriggerEnter2DHandler)
                kinds |= Bit(ContactKind.Trigger, ContactPhase.Enter);
            if (c is ITriggerStay2DHandler)
                kinds |= Bit(ContactKind.Trigger, ContactPhase.Stay);
            if (c is ITriggerExit2DHandler)
                kinds |= Bit(ContactKind.Trigger, ContactPhase.Exit);
        }

        return kinds;
    }

    private static int Bit(ContactKind kind, ContactPhase phase) => 1 << ((int)kind * 3 + (int)phase);
}
