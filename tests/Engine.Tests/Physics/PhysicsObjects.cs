/*
 * Creates named objects carrying a collider, and adds bodies and contact logs to colliders that
 * already exist, so a test can set up a scene in a few chained calls.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
public static class PhysicsObjects
{
    public static BoxCollider2D Box(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        // Set after parenting, so the position is a world position even for a child. Only x and y
        // are given; z stays what the parent made it.
        go.Transform.Position = new Vector3(position, go.Transform.Position.Z);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    public static CircleCollider2D Circle(string name, Vector2 position, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }

    public static Rigidbody2D WithBody(this Collider2D collider, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var rb = collider.GameObject.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return rb;
    }

    public static ContactLog Log(this Collider2D collider, Support.EventLog events, string? label = null, bool stays = true)
    {
        var log = collider.GameObject.AddComponent<ContactLog>();
        log.Events = events;
        // The label starts each entry this log writes, as in "sensor.TriggerEnter:target", so
        // expected lists rely on the collider's name unless a label is passed.
        log.Label = label ?? collider.Name;
        log.LogStays = stays;
        return log;
    }
}
