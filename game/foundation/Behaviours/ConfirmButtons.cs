using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

/// <summary>A pair of confirm buttons: "no" runs whatever the open dialogue put into <see cref="Back"/>; "yes" does nothing of its own.</summary>
public class ConfirmButtons : Behaviour
{
    /// <summary>What "no" does; dialogues add their choice while open and remove it when they close.</summary>
    public static Action? Back;

    static ConfirmButtons()
    {
        EngineRun.RegisterReset(() => Back = null);
    }

    /// <summary>Runs <see cref="Back"/>; with nothing registered the tap simply does nothing.</summary>
    public void ClickNo() => Back?.Invoke();

    public void ClickYes()
    {
    }
}
