using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.UI;

/// <summary>The preferences keys the home cut scenes and the pizza story store once they have been seen.</summary>
public enum CheckKey
{
    HomeScene = 0,
    RoomCatScene = 1,
    CellarCatScene = 2,
    KitchenGrandmotherCatScene = 3,
    PizzaEndCutScene = 4,
}

/// <summary>When its object wakes, runs one of two lists of calls by whether a progress key is stored (whatever its value).</summary>
public class CheckKeyAndDo : Behaviour
{
    public CheckKey _key;
    public UiEvent _exists = new();
    public UiEvent _nonExists = new();

    protected override void Awake()
    {
        if (Prefs.HasKey(_key.ToString()) || QeltSettings.isUnlockedProgress)
            _exists.Invoke();
        else
            _nonExists.Invoke();
    }
}

/// <summary>When its object wakes, runs one of two lists of calls by the tester's "Unlock progress" switch.</summary>
public class TestUnlocker : Behaviour
{
    public UiEvent _unlocked = new();
    public UiEvent _notUnlocked = new();

    protected override void Awake()
    {
        if (QeltSettings.isUnlockedProgress)
            _unlocked.Invoke();
        else
            _notUnlocked.Invoke();
    }
}
