using System.Collections;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Game.Scripts.Cooking;

/// <summary>
/// What the three scripted scenes of the pizza story share: walking a family member to a point, speaking
/// a line, and the switch to the next scene at the end of the script.
/// </summary>
public abstract class PizzaStoryCutScene : Behaviour
{
    /// <summary>Set when the script has reached its end and asked for the next scene.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Plays "walk", moves the character to the point in a straight line over the time, then plays its rest state.</summary>
    protected static IEnumerator Move(Character? who, Transform? point, float time, string rest)
    {
        if (who == null || point == null)
            yield break;
        who.Animator?.Play("walk");
        yield return who.Transform.TweenMove(point.Position, time).SetEase(Ease.Linear).WaitForCompletion();
        who.Animator?.Play(rest);
    }

    protected static void Play(Character? who, string state) => who?.Animator?.Play(state);

    /// <summary>Says a line on the voice group at full volume, once.</summary>
    protected static PlayingSound Say(string line) => AudioController.PlaySound(line, StreamGroup.VOICE, 1f, false);

    /// <summary>Goes on to the next scene with the default fade, once.</summary>
    protected void SwitchTo(Scenes next)
    {
        if (IsFinished)
            return;
        IsFinished = true;
        SceneLoader.SwitchToScene(next, -1f);
    }
}
