/*
 * Turns a queued contact event into handler calls on the objects at both ends of the pair. Deliver
 * runs the side of A, then that of B; each side covers the collider's own object and, when it is a
 * different one, the object of its body. Cached handler kinds rule out objects with nothing to
 * call before their components are walked. Handlers run on a snapshot list taken from a store per
 * interface and returned after the loop, and an exception from one is reported without stopping
 * the rest.
 */
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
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
        // Exits pass both Ended checks because ContactPairs sets Ended before it queues the exit;
        // without that exception no exit would be delivered.
        var pair = e.Pair;
        // A handler earlier in this step may have ended the pair (a collider switched off); its exit went out then.
        if (pair.Ended && e.Phase != ContactPhase.Exit)
            return;
        DeliverSide(e, pair.A, pair.RigidbodyA, pair.B, pair.RigidbodyB);
        // Asked again because the handlers of the first side may just have ended the pair, in
        // which case the second side gets only the exit.
        if (pair.Ended && e.Phase != ContactPhase.Exit)
            return;
        DeliverSide(e, pair.B, pair.RigidbodyB, pair.A, pair.RigidbodyA);
    }

    /// <summary>
    /// Reports to one end of the pair, with own as the receiver and other as what it touched. A
    /// destroyed own collider silences this end only; the opposite end is still told.
    /// </summary>
    private static void DeliverSide(ContactEvent e, Collider2D own, Rigidbody2D? ownBody, Collider2D other, Rigidbody2D? otherBody)
    {
        if (own.IsDestroyed)
            return;
        var first = own.GameObject;
        // Stays null when the body sits on the collider's own object, so that object is not called
        // twice for one report.
        var second = ownBody != null && !ownBody.IsDestroyed && ownBody.GameObject != first ? ownBody.GameObject : null;
        // Most objects in contact listen to nothing; asking their components for handlers every report is most of the cost.
        var state = own.State;
        // Without a state there is no cache to ask, as can happen on the exit of a collider that
        // left the world, so the component walk in Handlers decides instead.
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
        // Shared by reference between both calls below, so the collider's object and the body's
        // object receive the same instance, built at most once per side.
        Collision2D? collision = null;
        if (toFirst)
            DeliverCollision(e, first, own, ownBody, other, otherBody, ref collision);
        if (toSecond)
            DeliverCollision(e, second!, own, ownBody, other, otherBody, ref collision);
    }

    private static void DeliverTrigger(ContactPhase phase, GameObject go, Collider2D other)
    {
        // Lasts until the method returns, so it covers every handler call made for this object.
        using var caller = CallingObject.Enter(go);
        switch (phase)
        {
            case ContactPhase.Enter:
            {
                var handlers = Handlers<ITriggerEnter2DHandler>(go);
                foreach (var h in handlers)
                {
                    // The guard sits inside the loop, so a handler that throws does not keep the
                    // later ones from being called.
                    try { h.OnTriggerEnter2D(other); }
                    catch (Exception ex) { Report(ex, h, "OnTriggerEnter2D"); }
                }
                // Returned only after the loop, since the list is still being walked while
                // handlers run.
                Walk<ITriggerEnter2DHandler>.Copy.Return(handlers);
                break;
            }
            case ContactPhase.Stay:
            {
                var handlers = Handlers<ITriggerStay2DHandler>(go);
                foreach (var h in handlers)
                {
                    try { h.OnTriggerStay2D(other); }
                    catch (Exception ex) { Report(ex, h, "OnTriggerStay2D"); }
                }
                Walk<ITriggerStay2DHandler>.Copy.Return(handlers);
                break;
            }
            default:
            {
                var handlers = Handlers<ITriggerExit2DHandler>(go);
                foreach (var h in handlers)
                {
                    try { h.OnTriggerExit2D(other); }
                    catch (Exception ex) { Report(ex, h, "OnTriggerExit2D"); }
                }
                Walk<ITriggerExit2DHandler>.Copy.Return(handlers);
                break;
            }
        }
    }

    /// <summary>
    /// Works like DeliverTrigger, but hands over a Collision2D that is created when the first
    /// handler is actually found.
    /// </summary>
    private static void DeliverCollision(ContactEvent e, GameObject go, Collider2D own, Rigidbody2D? ownBody, Collider2D other, Rigidbody2D? otherBody, ref Collision2D? collision)
    {
        using var caller = CallingObject.Enter(go);
        switch (e.Phase)
        {
            case ContactPhase.Enter:
            {
                var handlers = Handlers<ICollisionEnter2DHandler>(go);
                foreach (var h in handlers)
                {
                    // Built on first need, so an object whose walk yields no handler costs no
                    // contact array.
                    collision ??= Describe(e.Pair, own, ownBody, other, otherBody);
                    try { h.OnCollisionEnter2D(collision); }
                    catch (Exception ex) { Report(ex, h, "OnCollisionEnter2D"); }
                }
                Walk<ICollisionEnter2DHandler>.Copy.Return(handlers);
                break;
            }
            case ContactPhase.Stay:
            {
                var handlers = Handlers<ICollisionStay2DHandler>(go);
                foreach (var h in handlers)
                {
                    collision ??= Describe(e.Pair, own, ownBody, other, otherBody);
                    try { h.OnCollisionStay2D(collision); }
                    catch (Exception ex) { Report(ex, h, "OnCollisionStay2D"); }
                }
                Walk<ICollisionStay2DHandler>.Copy.Return(handlers);
                break;
            }
            default:
            {
                var handlers = Handlers<ICollisionExit2DHandler>(go);
                foreach (var h in handlers)
                {
                    collision ??= Describe(e.Pair, own, ownBody, other, otherBody);
                    try { h.OnCollisionExit2D(collision); }
                    catch (Exception ex) { Report(ex, h, "OnCollisionExit2D"); }
                }
                Walk<ICollisionExit2DHandler>.Copy.Return(handlers);
                break;
            }
        }
    }

    /// <summary>
    /// Describes the contact from the receiver's point of view: other becomes Collider and own
    /// becomes OtherCollider.
    /// </summary>
    private static Collision2D Describe(ContactPair pair, Collider2D own, Rigidbody2D? ownBody, Collider2D other, Rigidbody2D? otherBody)
    {
        // Other minus own: with the other body moving at (3, 0) and the receiver at (1, 0) this
        // gives (2, 0).
        var relative = VelocityOf(otherBody) - VelocityOf(ownBody);
        var contact = pair.Contact;
        // Exits end here, because ContactPairs clears Contact when it ends a pair; they carry a
        // relative velocity but no points.
        if (contact == null || contact.Manifold.PointCount == 0)
            return new Collision2D(other, own, relative, Array.Empty<ContactPoint2D>());
        contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        // The solver's normal runs from fixture A to fixture B; the receiver sees it pointing at itself.
        var n = AetherMath.ToNumerics(normal);
        // With own as fixture A, a normal of (1, 0) points away from the receiver and becomes (-1,
        // 0); as fixture B it already points at it. The fixture's Tag must hold its collider for
        // this test to work.
        if (contact.FixtureA.Tag == own)
            n = -n;
        // Sized by the manifold's count, because the fixed pair of points may hold only one that
        // is valid.
        var result = new ContactPoint2D[contact.Manifold.PointCount];
        for (int i = 0; i < result.Length; i++)
            result[i] = new ContactPoint2D(AetherMath.ToNumerics(points[i]), n);
        return new Collision2D(other, own, relative, result);
    }

    /// <summary>
    /// A missing or static body counts as standing still, so colliders without a rigidbody need no
    /// special case in Describe.
    /// </summary>
    private static Vector2 VelocityOf(Rigidbody2D? rb)
    {
        var body = rb?.Body;
        if (body == null || body.BodyType == BodyType.Static)
            return Vector2.Zero;
        return AetherMath.ToNumerics(body.LinearVelocity);
    }

    /// <summary>
    /// The object's live components of a kind, as they are now: handlers added or removed by the calls made from
    /// the list change nothing in it. A copy kept for the kind, handed back with <see cref="WalkCopy{T}.Return"/>:
    /// a contact that stays reports every step.
    /// </summary>
    private static List<T> Handlers<T>(GameObject go) where T : class
    {
        var handlers = Walk<T>.Copy.Take();
        // An object that is inactive or being destroyed yields an empty list rather than null, so
        // callers loop zero times and still return the list. This is checked per call, since an
        // earlier handler may have switched the object off.
        if (go.IsDestroyed || go.DestroyPending || !go.ActiveInHierarchy)
            return handlers;
        foreach (var c in go.ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
                handlers.Add(t);
        }
        return handlers;
    }

    /// <summary>
    /// A static field in a generic class exists once per type argument, so each handler interface
    /// has its own store of lists, without a lookup.
    /// </summary>
    private static class Walk<T>
    {
        public static readonly WalkCopy<T> Copy = new();
    }

    private static void Report(Exception e, object handler, string callback)
    {
        // Handlers are known only by their interface, so one that is not a Component is reported
        // with an empty name.
        string name = handler is Component c ? c.Name : "";
        Failures.Callback(e, handler, callback, name);
    }
}
