/*
 * Turns trigger and collision callbacks into lines of text that tests can compare as lists. The
 * handlers all end in Note, which builds the line; LogStays mutes only the two stay handlers.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact report its object gets into an event log, as "label.Kind:other".</summary>
public sealed class ContactLog : Behaviour,
    ITriggerEnter2DHandler, ITriggerStay2DHandler, ITriggerExit2DHandler,
    ICollisionEnter2DHandler, ICollisionStay2DHandler, ICollisionExit2DHandler
{
    /// <summary>
    /// Starts as a private log, so reports don't fail before a test assigns a shared one.
    /// </summary>
    public EventLog Events = new();
    public string Label = "";
    public bool LogStays = true;
    /// <summary>
    /// Set on enter only, so it still holds that collision after later stays or the exit.
    /// </summary>
    public Collision2D? LastCollision;

    public void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other.Name);

    public void OnTriggerStay2D(Collider2D other)
    {
        if (LogStays)
            Note("TriggerStay", other.Name);
    }

    public void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other.Name);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        LastCollision = collision;
        Note("CollisionEnter", collision.Collider.Name);
    }

    public void OnCollisionStay2D(Collision2D collision)
    {
        if (LogStays)
            Note("CollisionStay", collision.Collider.Name);
    }

    public void OnCollisionExit2D(Collision2D collision) => Note("CollisionExit", collision.Collider.Name);

    /// <summary>
    /// Label "cat" touching an object named "floor" gives "cat.CollisionEnter:floor".
    /// </summary>
    private void Note(string what, string other) => Events.Add(Label + "." + what + ":" + other);
}
