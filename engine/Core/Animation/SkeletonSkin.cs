namespace Tabbet.Engine.Animation;

/// <summary>A named look of a skeleton: the values it puts on the parts (sprites, shown or hidden pieces).</summary>
public sealed class SkeletonSkin
{
    private readonly List<SkinAttachment> _attachments = new();

    public SkeletonSkin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<SkinAttachment> Attachments => _attachments;

    /// <summary>Sets the value the skin gives a property of a part ("" for the skeleton's own object).</summary>
    public SkeletonSkin SetAttachment(string path, Type componentType, string propertyName, object? value)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        var binding = new CurveBinding(path ?? "", componentType, propertyName);
        _attachments.RemoveAll(a => a.Binding.Path == binding.Path && a.Binding.ComponentType == componentType
            && string.Equals(a.Binding.PropertyName, propertyName, StringComparison.OrdinalIgnoreCase));
        _attachments.Add(new SkinAttachment(binding, value));
        return this;
    }

    public override string ToString() => Name;
}
