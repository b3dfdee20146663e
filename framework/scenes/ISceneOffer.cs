namespace Qelt;

/// <summary>A hook the scene loader asks during every change, after the screen is covered and before the load.</summary>
public interface ISceneOffer
{
    /// <summary>Asked when the offer is registered; true keeps it out of the list for good.</summary>
    bool IsEmpty();

    /// <summary>Asked before every <see cref="TryShow"/>; false removes the offer for good.</summary>
    bool IsValid();

    /// <summary>Higher values are asked first.</summary>
    int priority { get; }

    OfferReply TryShow(string current_scene, string target_scene);

    ICollection<string>? ScenesList();

    /// <summary>The scene the offer redirects to, or null.</summary>
    string? OfferScene();
}
