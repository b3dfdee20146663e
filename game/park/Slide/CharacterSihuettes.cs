using Tabbet.Engine.Objects;

namespace Tovana.Attractions.Slide;

/// <summary>Which silhouette by the slide is shown for a cat.</summary>
[Serializable]
public class CharacterSihuettes
{
    public Enums.Characters _character = Enums.Characters.None;
    public GameObject? _silhuette;

    public Enums.Characters Character => _character;

    public GameObject? Silhuette => _silhuette;
}

/// <summary>Where a cat is put back after its slide.</summary>
[Serializable]
public class CharacterStartPosition
{
    public Enums.Characters _character = Enums.Characters.None;
    public Transform? _position;

    public Enums.Characters Character => _character;

    public Transform? Position => _position;
}
