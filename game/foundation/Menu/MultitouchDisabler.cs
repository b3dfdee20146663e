using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;

/// <summary>Switches multi-touch off when its object starts.</summary>
public class MultitouchDisabler : Behaviour
{
    protected override void Start()
    {
        Input.MultiTouchEnabled = false;
    }
}
