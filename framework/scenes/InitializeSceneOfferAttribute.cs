namespace Qelt.SceneManagement;

/// <summary>Marks a game class as a scene offer made once when the loader first builds its offer list.</summary>
/// <remarks>The marked classes are listed in <see cref="SceneOfferRegistry"/>, which replaces a scan of the code.</remarks>
[AttributeUsage(AttributeTargets.Class)]
public sealed class InitializeSceneOfferAttribute : Attribute
{
}
