/*
 * Pairs one ride with the scene that plays it; AttractionsMap searches its list of these pairs by
 * ride to pick the scene to load.
 */
using Qelt;

/// <summary>Which scene a ride is played in.</summary>
[Serializable]
public class AttractionScenes
{
    public Scenes _scene;
    public Enums.Attraction _attraction = Enums.Attraction.None;

    public AttractionScenes()
    {
    }

    public AttractionScenes(Scenes scene, Enums.Attraction attraction)
    {
        _scene = scene;
        _attraction = attraction;
    }

    public Scenes Scene => _scene;

    public Enums.Attraction Attraction => _attraction;
}
