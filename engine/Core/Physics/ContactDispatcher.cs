using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Dynamics;

namespace Tabbet.Engine.Physics;

/// <summary>
/// Delivers contact reports to the behaviours of both objects of a pair (and of their bodies' objects),
/// each call in its own guard.
/// </summary>
internal static class ContactDispatcher
{
    public static void Deliver(ContactEvent e)
    {
        var pair = e.Pair;
        // A handler earlier in this step may have ended the pair (a collider switched off); its exit went out then.
        if (pair.Ended && e.Phase != ContactPhase.Exit)
            return;
        DeliverSide(e, pair.A, pair.RigidbodyA, pair.B, pair.RigidbodyB);
        if (pair.Ended && e.Phase != ContactPhase.Exit)
            return;
        DeliverSide(e, pair.B, pair.RigidbodyB, pair.A, pair.RigidbodyA);
    }

    private static void DeliverSide(ContactEvent e, Collider2D own, Rigidbody2D? ownBody, Collider2D other, Rigidbody2D? otherBody)
    {
        if (own.IsDestroyed)
            return;
        var first = own.GameObject;
        var second = ownBody != null && !ownBody.IsDestroyed && ownBody.GameObject != first ? ownBody.GameObject : null;
        // Most objects in contact listen to nothing; asking their components for handlers every report is most of the cost.
        var state = own.State;
        bool toFirst = state == null || state.Handlers.MayHandle(first, e.Kind, e.Phase);
        bool toSecond = second != null && ownBody!.Handlers.MayHandle(second, e.Kind, e.Phase);
        if (e.Kind == ContactKind.Trigger)
        {
            if (toFirst)
                DeliverTrigger(e.Phase, first, other);
            if (toSecond)
                DeliverTrigger(e.Phase, second!, other);
            return;
        }
        Collision2D? collision = null;
        if (toFirst)
            DeliverCollision(e, first, own, ownBody, other, otherBody, ref collision);
        if (toSecond)
            DeliverCollision(e, second!, own, ownBody, other, otherBody, ref collision);
    }

    private static void DeliverTrigger(ContactPhase phase, GameObject go, Collider2D other)
    {
        switch (phase)
        {
            case ContactPhase.Enter:
                foreach (var h in Handlers<ITriggerEnter2DHandler>(go))
                {
                    try { h.OnTriggerEnter2D(other); }
                    catch (Exception ex) { Report(ex, h, "OnTriggerEnter2D"); }
                }
                break;
            case ContactPhase.Stay:
                foreach (var h in Handlers<ITriggerStay2DHandler>(go))
                {
                    try { h.OnTriggerStay2D(other); }
                    catch (Exception ex) { Report(ex, h, "OnTriggerStay2D"); }
                }
                break;
            default:
                foreach (var h in Handlers<ITriggerExit2DHandler>(go))
                {
                    try { h.OnTriggerExit2D(other); }
                    catch (Exception ex) { Report(ex, h, "OnTriggerExit2D"); }
                }
                break;
        }
    }

    private static void DeliverCollision(ContactEvent e, GameObject go, Collider2D own, Rigidbody2D? ownBody, Collider2D other, Rigidbody2D? otherBody, ref Collision2D? collision)
    {
        switch (e.Phase)
        {
            case ContactPhase.Enter:
                foreach (var h in Handlers<ICollisionEnter2DHandler>(go))
                {
                    collision ??= Describe(e.Pair, own, ownBody, other, otherBody);
                    try { h.OnCollisionEnter2D(collision); }
                    catch (Exception ex) { Report(ex, h, "OnCollisionEnter2D"); }
                }
                break;
            case ContactPhase.Stay:
                foreach (var h in Handlers<ICollisionStay2DHandler>(go))
                {
                    collision ??= Describe(e.Pair, own, ownBody, other, otherBody);
                    try { h.OnCollisionStay2D(collision); }
                    catch (Exception ex) { Report(ex, h, "OnCollisionStay2D"); }
                }
                break;
            default:
                foreach (var h in Handlers<ICollisionExit2DHandler>(go))
                {
                    collision ??= Describe(e.Pair, own, ownBody, other, otherBody);
                    try { h.OnCollisionExit2D(collision); }
                    catch (Exception ex) { Report(ex, h, "OnCollisionExit2D"); }
                }
                break;
        }
    }

    private static Collision2D Describe(ContactPair pair, Collider2D own, Rigidbody2D? ownBody, Collider2D other, Rigidbody2D? otherBody)
    {
        var relative = VelocityOf(otherBody) - VelocityOf(ownBody);
        var contact = pair.Contact;
        if (contact == null || contact.Manifold.PointCount == 0)
            return new Collision2D(other, own, relative, Array.Empty<ContactPoint2D>());
        contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        // The solver's normal runs from fixture A to fixture B; the receiver sees it pointing at itself.
        var n = AetherMath.ToNumerics(normal);
        if (contact.FixtureA.Tag == own)
            n = -n;
        var result = new ContactPoint2D[contact.Manifold.PointCount];
        for (int i = 0; i < result.Length; i++)
            result[i] = new ContactPoint2D(AetherMath.ToNumerics(points[i]), n);
        return new Collision2D(other, own, relative, result);
    }

    private static Vector2 VelocityOf(Rigidbody2D? rb)
    {
        var body = rb?.Body;
        if (body == null || body.BodyType == BodyType.Static)
            return Vector2.Zero;
        return AetherMath.ToNumerics(body.LinearVelocity);
    }

    /// <summary>The object's live components of a kind; an empty array (no allocation) when it has none.</summary>
    private static T[] Handlers<T>(GameObject go) where T : class
    {
        if (go.IsDestroyed || go.DestroyPending || !go.ActiveInHierarchy)
            return Array.Empty<T>();
        int count = 0;
        foreach (var c in go.ComponentList)
        {
            if (c is T && !c.IsDestroyed)
                count++;
        }
        if (count == 0)
            return Array.Empty<T>();
        var result = new T[count];
        int i = 0;
        foreach (var c in go.ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
                result[i++] = t;
        }
        return result;
    }

    private static void Report(Exception e, object handler, string callback)
    {
        string name = handler is Component c ? c.Name : "";
        Failures.Callback(e, handler, callback, name);
    }
}
