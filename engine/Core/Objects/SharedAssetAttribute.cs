namespace Tabbet.Engine.Objects;

/// <summary>
/// Marks a kind of asset that every object using it shares: pictures, clips, controllers, fonts, loaded
/// data tables. Nothing an object does changes one, so a copied object points at the same asset as its
/// template instead of getting a copy of its own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute
{
}
