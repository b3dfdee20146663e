using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tovana.Attractions;

/// <summary>
/// A star (or pumpkin) of a ride. A star on screen that is caught only announces it
/// (<see cref="PrepareCollectStar"/>); the flying copy that reaches the counter is what counts
/// (<see cref="Collect"/>), so a star counts once, on arrival.
/// </summary>
public class StarBase : Behaviour
{
    public string _collectSound = "moneta";
    public string _lostSound = "moneta";

    /// <summary>A star on screen has been caught.</summary>
    public static event Action<StarBase>? OnPrepareToCollectStar;

    /// <summary>A star is to be taken away.</summary>
    public static event Action<StarBase>? OnPrepareToLostStar;

    /// <summary>A star has reached the counter.</summary>
    public static event Action? OnCollectStar;

    /// <summary>A loss has reached the counter.</summary>
    public static event Action? OnLostStar;

    static StarBase()
    {
        EngineRun.RegisterReset(() =>
        {
            OnPrepareToCollectStar = null;
            OnPrepareToLostStar = null;
            OnCollectStar = null;
            OnLostStar = null;
        });
    }

    public virtual void PrepareCollectStar() => OnPrepareToCollectStar?.Invoke(this);

    public virtual void PrepareLostStar() => OnPrepareToLostStar?.Invoke(this);

    public virtual void Lost()
    {
        AudioController.PlaySound(_lostSound, StreamGroup.FX, 1f, false);
        OnLostStar?.Invoke();
    }

    public virtual void Collect()
    {
        AudioController.PlaySound(_collectSound, StreamGroup.FX, 1f, false);
        OnCollectStar?.Invoke();
    }
}
