using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Animation;

/// <summary>
/// The posed parts of a skeletal player: which skin they wear, and the setup pose (the parts as they
/// were built, before any clip moved them) to go back to.
/// </summary>
public sealed class Skeleton
{
    private readonly SkeletonAnimation _owner;
    private readonly List<Action> _setupPose;
    private readonly HashSet<string> _warned = new();

    internal Skeleton(SkeletonAnimation owner, SkeletonData data, List<Action> setupPose)
    {
        _owner = owner;
        Data = data;
        _setupPose = setupPose;
    }

    public SkeletonData Data { get; }

    /// <summary>The skin worn, or null.</summary>
    public SkeletonSkin? Skin { get; private set; }

    /// <summary>Wears the skin of that name at once; false (logged) when the data has none of that name.</summary>
    public bool SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName);
        if (skin == null)
        {
            Log.Error("Skeleton '" + Data.Name + "' on '" + _owner.Name + "' has no skin named '" + skinName + "'.");
            return false;
        }
        SetSkin(skin);
        return true;
    }

    /// <summary>Wears a skin at once (null keeps the parts as they are).</summary>
    public void SetSkin(SkeletonSkin? skin)
    {
        Skin = skin;
        ApplySkin();
    }

    /// <summary>Puts every part back to the setup pose, then applies the skin again.</summary>
    public void SetToSetupPose()
    {
        foreach (var restore in _setupPose)
            restore();
        ApplySkin();
    }

    /// <summary>The same as <see cref="SetToSetupPose"/>: parts carry both placement and attachments here.</summary>
    public void SetSlotsToSetupPose() => SetToSetupPose();

    /// <summary>The same as <see cref="SetToSetupPose"/>.</summary>
    public void SetBonesToSetupPose() => SetToSetupPose();

    private void ApplySkin()
    {
        if (Skin == null)
            return;
        foreach (var attachment in Skin.Attachments)
        {
            var binding = attachment.Binding;
            var target = PropertyBinder.ResolveTarget(_owner.GameObject, binding);
            var accessor = target == null ? null : PropertyBinder.ObjectAccessorFor(target.GetType(), binding.PropertyName);
            if (target == null || accessor == null || !PropertyBinder.TryConvert(attachment.Value, accessor.ValueType, out var value))
            {
                string key = Skin.Name + "|" + binding;
                if (_warned.Add(key))
                    Log.Warning("Skin '" + Skin.Name + "' on '" + _owner.Name + "': cannot set " + binding.ComponentType.Name + "." + binding.PropertyName + " at '" + binding.Path + "'.");
                continue;
            }
            accessor.Set(target, value);
        }
    }
}
