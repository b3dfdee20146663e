namespace Tabbet.Engine.Physics;

/// <summary>A set of object layers as a 32-bit mask (bit n is layer n), used by physics queries and raycasters.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The mask bits.</summary>
    public int Value;

    public LayerMask(int value)
    {
        Value = value;
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when the mask holds the layer.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = LayerNames.Find(name);
            if (layer < 0)
            {
                Logging.Log.Warning("LayerMask.GetMask: there is no layer named '" + name + "'.");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string layerName) => LayerNames.Find(layerName);

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => LayerNames.Get(layer);

    /// <summary>Names a layer for the rest of the run (layers 0, 1, 2, 4 and 5 keep their built-in names).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is 0 or 1 or 2 or 4 or 5)
        {
            Logging.Log.Warning("Layer " + layer + " is built in and keeps its name '" + LayerNames.Get(layer) + "'.");
            return;
        }
        LayerNames.Set(layer, name);
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override readonly string ToString() => "LayerMask(" + Value + ")";
}
