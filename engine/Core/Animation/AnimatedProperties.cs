using System.Collections.Concurrent;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Tabbet.Engine.Animation;

/// <summary>
/// Named float properties that clips can animate where a plain member name does not reach, such as
/// one channel of an immutable colour ("color.a"). Registrations hold for every run.
/// </summary>
/// <remarks>
/// Built in: "color.r/g/b/a" of sprite renderers, text meshes and UI graphics (images, texts),
/// "material.color.*" of every renderer, "startColor.*" and "endColor.*" of line renderers, and
/// "backgroundColor.*" of cameras. Names are matched ignoring case and a leading "m_".
/// </remarks>
public static class AnimatedProperties
{
    private static readonly ConcurrentDictionary<(Type, string), FloatAccessor> s_registered = new();

    static AnimatedProperties()
    {
        RegisterColor<SpriteRenderer>("color", r => r.Color, (r, c) => r.Color = c);
        RegisterColor<TextMesh>("color", t => t.Color, (t, c) => t.Color = c);
        RegisterColor<Graphic>("color", g => g.Color, (g, c) => g.Color = c);
        RegisterColor<Renderer>("material.color", r => r.Material.Color, (r, c) => r.Material.Color = c);
        RegisterColor<LineRenderer>("startColor", l => l.StartColor, (l, c) => l.StartColor = c);
        RegisterColor<LineRenderer>("endColor", l => l.EndColor, (l, c) => l.EndColor = c);
        RegisterColor<Camera>("backgroundColor", c => c.BackgroundColor, (c, v) => c.BackgroundColor = v);
    }

    /// <summary>Registers a property of a component type (and its subtypes).</summary>
    public static void Register<T>(string propertyName, Func<T, float> getter, Action<T, float> setter) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        s_registered[(typeof(T), Key(propertyName))] = new FloatAccessor(o => getter((T)o), (o, v) => setter((T)o, v));
    }

    /// <summary>Registers the four channels of a colour as "name.r", "name.g", "name.b" and "name.a".</summary>
    public static void RegisterColor<T>(string propertyName, Func<T, Color> getter, Action<T, Color> setter) where T : class
    {
        Register<T>(propertyName + ".r", o => getter(o).R, (o, v) => { var c = getter(o); setter(o, new Color(v, c.G, c.B, c.A)); });
        Register<T>(propertyName + ".g", o => getter(o).G, (o, v) => { var c = getter(o); setter(o, new Color(c.R, v, c.B, c.A)); });
        Register<T>(propertyName + ".b", o => getter(o).B, (o, v) => { var c = getter(o); setter(o, new Color(c.R, c.G, v, c.A)); });
        Register<T>(propertyName + ".a", o => getter(o).A, (o, v) => setter(o, getter(o).WithAlpha(v)));
    }

    internal static FloatAccessor? Find(Type type, string propertyName)
    {
        string key = Key(propertyName);
        for (var t = type; t != null; t = t.BaseType)
        {
            if (s_registered.TryGetValue((t, key), out var accessor))
                return accessor;
        }
        return null;
    }

    private static string Key(string propertyName)
    {
        string key = propertyName.ToLowerInvariant();
        return key.StartsWith("m_", StringComparison.Ordinal) ? key[2..] : key;
    }
}
