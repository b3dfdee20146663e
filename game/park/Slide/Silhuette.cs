using Tabbet.Engine.Objects;

namespace Tovana.Attractions.Slide;

/// <summary>Marks a cat's silhouette by the slide: a cat dragged onto it has reached its place.</summary>
public class Silhuette : Behaviour
{
}
