using Tabbet.Engine.Tweens;

namespace Qelt_Tutorials;

/// <summary>One gesture of a finger tutorial, as the chain <see cref="DadediZazodial"/> sees it.</summary>
public interface ITutorialPrimitive
{
    void Play();

    void Kill();

    void Pause();

    void Complete();

    void SetFinger(Finger finger);

    void _OnStart(Action callback);

    void _OnComplete(Action callback);

    void _OnUpdate(Action callback);

    void _SetDelay(float seconds);

    void _SetLoops(int cycles, LoopType loopType);

    void _SetSpeedBase(bool speedBased);

    void _SetEase(Ease ease);

    void _SetUpdate(bool unscaledTime);
}
