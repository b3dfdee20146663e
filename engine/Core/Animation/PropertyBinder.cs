/*
 * Finds the object a clip's binding points at and builds the delegates that read and write its
 * property. ResolveTarget gives the object; its runtime type and the property name then select an
 * accessor from one of two static caches, and on a miss the dotted name is walked by reflection
 * and compiled from expression trees. Accessors hold no target, so one pair serves all instances
 * of a type. Object values should pass through TryConvert with the accessor's ValueType before
 * Set, because the compiled setter casts and does not convert. A target or property that cannot be
 * found comes back as null, which callers must check.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Animation;

/// <summary>
/// Turns a clip's binding into a target object and compiled accessors for its property, once per
/// type and property name; sampling then costs a delegate call.
/// </summary>
internal static class PropertyBinder
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;

    /// <summary>
    /// Keys hold the lower-cased name, so "Enabled" and "enabled" share an entry. Null results are
    /// cached as well, so a missing property is searched for once; it also means a name must be
    /// registered with AnimatedProperties before its first lookup here to take effect.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), FloatAccessor?> s_floats = new();
    private static readonly ConcurrentDictionary<(Type, string), ObjectAccessor?> s_objects = new();

    /// <summary>
    /// Shared by all game objects, since the target arrives as an argument. A value must exceed 0.5
    /// to activate; exactly 0.5 deactivates.
    /// </summary>
    private static readonly FloatAccessor s_active = new(
        o => ((GameObject)o).ActiveSelf ? 1f : 0f,
        (o, v) => ((GameObject)o).SetActive(v > 0.5f));

    /// <summary>The object a binding writes to below a root: a game object or one of its components; null when missing.</summary>
    public static object? ResolveTarget(GameObject root, CurveBinding binding)
    {
        var transform = string.IsNullOrEmpty(binding.Path) ? root.Transform : root.Transform.Find(binding.Path);
        if (transform == null)
            return null;
        if (binding.ComponentType == typeof(GameObject))
            return transform.GameObject;
        // Catches bindings to the transform itself, by its own type or a base type, before a
        // component search.
        if (binding.ComponentType.IsInstanceOfType(transform))
            return transform;
        return transform.GameObject.GetComponent(binding.ComponentType);
    }

    /// <summary>True for a game object's active flag, under any of the names clips use for it.</summary>
    public static bool IsActiveFlag(Type type, string property)
        => type == typeof(GameObject) && (property.Equals("active", StringComparison.OrdinalIgnoreCase)
            || property.Equals("isActive", StringComparison.OrdinalIgnoreCase)
            || property.Equals("m_IsActive", StringComparison.OrdinalIgnoreCase));

    /// <summary>Accessors of a float-like property (float, double, int or bool member), or null when there is none.</summary>
    public static FloatAccessor? FloatAccessorFor(Type type, string property)
        => s_floats.GetOrAdd((type, property.ToLowerInvariant()), key => BuildFloat(key.Item1, property));

    /// <summary>Accessors of a property of any type, or null when there is none.</summary>
    public static ObjectAccessor? ObjectAccessorFor(Type type, string property)
        => s_objects.GetOrAdd((type, property.ToLowerInvariant()), key => BuildObject(key.Item1, property));

    /// <summary>Brings a value to a member's type where that makes sense (numbers and flags); null when it cannot.</summary>
    public static bool TryConvert(object? value, Type type, out object? converted)
    {
        // Set up front for the paths that need no conversion. After a false result it still holds
        // the raw input, so callers must test the return value before using it.
        converted = value;
        // Null fits reference types and Nullable members; a plain struct, number or flag refuses
        // it.
        if (value == null)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) != null;
        if (type.IsInstanceOfType(value))
            return true;
        if (value is IConvertible && (type.IsPrimitive || type.IsEnum))
        {
            try
            {
                // Numbers become flags by the same 0.5 threshold as float curves: 0.3 gives false,
                // where ChangeType would turn any non-zero number into true. Enums go through
                // Convert.ToInt32, which rounds, so 2.6 selects the member with value 3.
                if (type == typeof(bool) && value is not bool)
                    converted = Convert.ToDouble(value, CultureInfo.InvariantCulture) > 0.5;
                else if (type.IsEnum)
                    converted = Enum.ToObject(type, Convert.ToInt32(value, CultureInfo.InvariantCulture));
                else
                    converted = Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
                return true;
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                // Text that is no number, or a number outside the target's range (300 into a
                // byte), counts as not convertible rather than stopping playback.
                return false;
            }
        }
        return false;
    }

    /// <summary>
    /// Tries registered names first, then the active flag, then reflection, so a registration
    /// overrides a real member of the same name.
    /// </summary>
    private static FloatAccessor? BuildFloat(Type type, string property)
    {
        var registered = AnimatedProperties.Find(type, property);
        if (registered != null)
            return registered;
        if (IsActiveFlag(type, property))
            return s_active;
        var path = ResolvePath(type, property);
        if (path == null)
            return null;
        var leafType = MemberType(path[^1]);
        if (leafType != typeof(float) && leafType != typeof(double) && leafType != typeof(int) && leafType != typeof(bool))
            return null;
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(float), "value");
        var read = Read(Expression.Convert(target, type), path);
        Expression asFloat = leafType == typeof(bool)
            ? Expression.Condition(read, Expression.Constant(1f), Expression.Constant(0f))
            : Expression.Convert(read, typeof(float));
        // Reverses the read conversion. Ints are rounded first because the cast alone truncates:
        // an interpolated 2.9 writes 3, not 2. Halves go to the even neighbour, so 2.5 writes 2.
        Expression fromFloat = leafType == typeof(bool)
            ? Expression.GreaterThan(value, Expression.Constant(0.5f))
            : leafType == typeof(int)
                ? Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, value), typeof(int))
                : Expression.Convert(value, leafType);
        var write = Write(Expression.Convert(target, type), path, 0, fromFloat);
        if (write == null)
            return null;
        try
        {
            var get = Expression.Lambda<Func<object, float>>(asFloat, target).Compile();
            var set = Expression.Lambda<Action<object, float>>(write, target, value).Compile();
            return new FloatAccessor(get, set);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Unlike BuildFloat, this does not consult AnimatedProperties, and it accepts any leaf type.
    /// </summary>
    private static ObjectAccessor? BuildObject(Type type, string property)
    {
        if (IsActiveFlag(type, property))
            return new ObjectAccessor(typeof(bool), o => ((GameObject)o).ActiveSelf, (o, v) => ((GameObject)o).SetActive(v is true));
        var path = ResolvePath(type, property);
        if (path == null)
            return null;
        var leafType = MemberType(path[^1]);
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var read = Expression.Convert(Read(Expression.Convert(target, type), path), typeof(object));
        // For a value type this cast is an unboxing, which needs the exact type: a boxed int sent
        // to a float member throws.
        var write = Write(Expression.Convert(target, type), path, 0, Expression.Convert(value, leafType));
        if (write == null)
            return null;
        try
        {
            var get = Expression.Lambda<Func<object, object?>>(read, target).Compile();
            var set = Expression.Lambda<Action<object, object?>>(write, target, value).Compile();
            return new ObjectAccessor(leafType, get, set);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The members a dotted property name walks through, or null when one is missing.</summary>
    private static MemberInfo[]? ResolvePath(Type type, string property)
    {
        // "localPosition.x" becomes two members, each looked up on the type of the one before.
        // Split yields at least one part, so callers can take the last element.
        var parts = property.Split('.');
        var members = new MemberInfo[parts.Length];
        var current = type;
        for (int i = 0; i < parts.Length; i++)
        {
            var member = FindMember(current, parts[i]);
            if (member == null)
                return null;
            members[i] = member;
            current = MemberType(member);
        }
        return members;
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Walks from the most derived type down, one declaring level at a time. This reaches
        // private members of base classes, which a lookup on the derived type omits, and lets a
        // redeclared member hide the base one instead of being ambiguous.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var property = t.GetProperty(name, Members | BindingFlags.DeclaredOnly);
            if (property != null && property.GetIndexParameters().Length == 0)
                return property;
            var field = t.GetField(name, Members | BindingFlags.DeclaredOnly);
            if (field != null)
                return field;
        }
        // Names written the way serialised fields often are ("m_Color") find the plain member too.
        if (name.StartsWith("m_", StringComparison.Ordinal) && name.Length > 2)
            return FindMember(type, name[2..]);
        return null;
    }

    private static Type MemberType(MemberInfo member) => member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;

    private static Expression Read(Expression instance, MemberInfo[] path)
    {
        var current = instance;
        foreach (var member in path)
            current = Expression.MakeMemberAccess(current, member);
        return current;
    }

    /// <summary>Assigns the leaf; a struct on the way is copied, changed and written back. Null when a member cannot be written.</summary>
    private static Expression? Write(Expression instance, MemberInfo[] path, int index, Expression value)
    {
        var member = path[index];
        var access = Expression.MakeMemberAccess(instance, member);
        var memberType = MemberType(member);
        // A reference-type member is only read through, so it needs no setter; changing the object
        // it refers to is enough.
        if (index < path.Length - 1 && !memberType.IsValueType)
            return Write(access, path, index + 1, value);
        if (!CanWrite(member))
            return null;
        if (index == path.Length - 1)
            return Expression.Assign(access, value);
        // A struct property's getter returns a copy, so assigning into it directly would be lost.
        // For "localPosition.x" the block reads localPosition into the variable, sets x there and
        // assigns the whole struct back, keeping y and z. Deeper structs nest the same way.
        var copy = Expression.Variable(memberType, "copy");
        var inner = Write(copy, path, index + 1, value);
        if (inner == null)
            return null;
        return Expression.Block(new[] { copy }, Expression.Assign(copy, access), inner, Expression.Assign(access, copy));
    }

    /// <summary>
    /// Private setters count as writable; readonly and const fields do not.
    /// </summary>
    private static bool CanWrite(MemberInfo member) => member switch
    {
        PropertyInfo p => p.CanWrite && p.SetMethod != null,
        FieldInfo f => !f.IsInitOnly && !f.IsLiteral,
        _ => false,
    };
}
