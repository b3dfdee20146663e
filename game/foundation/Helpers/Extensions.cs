using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

/// <summary>Touch hit tests against 2D colliders, the finger-over-UI test, keeping a sprite in view, index wrapping, angles and searches.</summary>
public static class Extensions
{
    /// <summary>
    /// Whether the pointer touches <paramref name="obj"/>: never through the UI; the point is the pointer's
    /// (touch 0, or the mouse when no finger is down) unless <paramref name="raycastFromObject"/> asks for
    /// <paramref name="raycastFrom"/>. Without <paramref name="raycastAll"/> only the first collider there counts.
    /// </summary>
    public static bool IsHit(Type type, object obj, bool raycastAll, Vector3 raycastFrom, bool raycastFromObject)
    {
        if (IsPointerOverUIObject())
            return false;
        var point = raycastFrom;
        if (!raycastFromObject)
            point = PointerWorldPoint() ?? raycastFrom;
        var at = new Vector2(point.X, point.Y);
        if (!raycastAll)
        {
            var first = Physics2D.OverlapPoint(at);
            return first != null && ReferenceEquals(first.GameObject.GetComponent(type), obj);
        }
        foreach (var collider in Physics2D.OverlapPointAll(at))
        {
            if (ReferenceEquals(collider.GameObject.GetComponent(type), obj))
                return true;
        }
        return false;
    }

    /// <summary>The main camera's world point of the pointer: touch 0 when a finger is down, else the mouse; none without a camera.</summary>
    public static Vector3? PointerWorldPoint()
    {
        var camera = Camera.Main;
        if (camera == null)
            return null;
        var screen = Input.TouchCount > 0 ? new Vector3(Input.GetTouch(0).Position, 0f) : Input.MousePosition;
        return camera.ScreenToWorldPoint(screen);
    }

    /// <summary>Whether a collider at the point belongs to an object carrying a component of that type.</summary>
    public static bool IsHitType(Type type, Vector3 Position)
    {
        foreach (var collider in Physics2D.OverlapPointAll(new Vector2(Position.X, Position.Y)))
        {
            if (collider.GameObject.GetComponent(type) != null)
                return true;
        }
        return false;
    }

    /// <summary>Whether any current touch is over a UI element.</summary>
    public static bool IsPointerOverUIObject()
    {
        var events = EventSystem.Current;
        if (events == null)
            return false;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            if (events.IsPointerOverGameObject(Input.GetTouch(i).FingerId))
                return true;
        }
        return false;
    }

    /// <summary>The position that brings the sprite inside the main camera's view (the sprite is not moved).</summary>
    public static Vector3 CheckBorders(SpriteRenderer spriteRenderer)
    {
        var p = spriteRenderer.Transform.Position;
        var size = spriteRenderer.Bounds.Size;
        float left = p.X - size.X / 2f, right = p.X + size.X / 2f;
        float bottom = p.Y - size.Y / 2f, top = p.Y + size.Y / 2f;
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        var lowerLeft = camera.ViewportToWorldPoint(Vector3.Zero);
        float viewRight = camera.ViewportToWorldPoint(new Vector3(1f, 0f, 0f)).X;
        float viewTop = camera.ViewportToWorldPoint(new Vector3(0f, 1f, 0f)).Y;
        float x = left < lowerLeft.X ? p.X + (lowerLeft.X - left) : right > viewRight ? p.X + (viewRight - right) : p.X;
        float y = bottom < lowerLeft.Y ? p.Y + (lowerLeft.Y - bottom) : top > viewTop ? p.Y + (viewTop - top) : p.Y;
        return new Vector3(x, y, p.Z);
    }

    public static int DecrementIndexRange(this int source, int from, int to) => source - 1 < from ? to : source - 1;

    public static int IncrementIndexRange(this int source, int from, int to) => source + 1 > to ? from : source + 1;

    public static bool isEven(this int source) => (source & 1) == 0;

    public static void IfTrue(this bool source, Action action)
    {
        if (source)
            action();
    }

    /// <summary>The direction in degrees (−180..180) of the vector from the second object to the first.</summary>
    public static float GetAngle(this Transform from, Transform to)
        => MathF.Atan2(from.Position.Y - to.Position.Y, from.Position.X - to.Position.X) * 57.29578f;

    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var item in source)
            action(item);
    }

    public static int FindIndex<T>(this IEnumerable<T> items, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(predicate);
        int index = 0;
        foreach (var item in items)
        {
            if (predicate(item))
                return index;
            index++;
        }
        return -1;
    }

    public static int IndexOf<T>(this IEnumerable<T> items, T item)
    {
        var comparer = EqualityComparer<T>.Default;
        return items.FindIndex(i => comparer.Equals(i, item));
    }

    public static List<T> Flip<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var flipped = new List<T>(list);
        flipped.Reverse();
        return flipped;
    }
}
