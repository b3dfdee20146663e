/*
 * Holds an ordered pair of scene names as a value: the typed Equals decides, the object one defers
 * to it, and the hash reads the same names.
 */
namespace Qelt.Shop;

/// <summary>One change from a scene to a scene, compared by the two names (ordinal).</summary>
public sealed class SceneTransition
{
    /// <summary>
    /// Both names feed the hash, so do not change them while the object is a key in a hashed
    /// collection.
    /// </summary>
    public string currentScene;
    public string targetScene;

    public SceneTransition(string current, string target)
    {
        currentScene = current;
        targetScene = target;
    }

    /// <summary>
    /// Order counts: "A" to "B" does not equal "B" to "A".
    /// </summary>
    public bool Equals(string currentScene, string targetScene) =>
        string.Equals(this.currentScene, currentScene, StringComparison.Ordinal) &&
        string.Equals(this.targetScene, targetScene, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SceneTransition other && Equals(other.currentScene, other.targetScene);

    public override int GetHashCode() => HashCode.Combine(currentScene, targetScene);
}
