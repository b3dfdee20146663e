using Tabbet.Engine.Objects;

/// <summary>Makes the two cats of a park scene from their templates.</summary>
public class AttractionCharacterSpawner : Behaviour
{
    public GameObject? tabbetTemplate;
    public GameObject? wobblaTemplate;

    /// <summary>The sister for Wobbla, the heroine for anyone else.</summary>
    public Character SpawnCharacter(Enums.Characters character)
    {
        var template = character == Enums.Characters.Wobbla ? wobblaTemplate : tabbetTemplate;
        // Made under the spawner, so a cat made while its scene is still being built belongs to that scene.
        var copy = EngineObject.Instantiate(template!, Transform);
        copy.SetActive(true);
        return copy.GetComponent<Character>()!;
    }
}
