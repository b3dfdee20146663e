using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Dervik;

/// <summary>Runs a scene's list of calls when its object starts.</summary>
public class Starter : Behaviour
{
    public UiEvent _startEvent = new();

    protected override void Start()
    {
        _startEvent.Invoke();
    }
}
