/// <summary>Whether a cat has paid its ticket in this load of the ride scene.</summary>
public class PayedCharacterContainer
{
    private readonly Enums.Characters _character;
    private bool _isPlayed;

    public PayedCharacterContainer(Enums.Characters character, bool isPlayed)
    {
        _character = character;
        _isPlayed = isPlayed;
    }

    public Enums.Characters Character => _character;

    public bool IsPlayed => _isPlayed;

    public void SetPayed(bool payed) => _isPlayed = payed;
}
