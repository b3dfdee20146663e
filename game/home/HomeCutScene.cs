using System.Numerics;
using NewMap;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tweens;

namespace Tabbet.Game.Home;

/// <summary>
/// What the four scripted home scenes share: walking a family member to a point, speaking a line, and the
/// common end that marks the scene as seen and goes on to the route map.
/// </summary>
public abstract class HomeCutScene : Behaviour
{
    /// <summary>The supermarket this scene's story sends the sisters to.</summary>
    public Scenes shop = Scenes.Playground;

    /// <summary>Set when the script has reached its end and asked for the next scene.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Plays "walk" and glides the character's root to the point; the tween ends the walk in <paramref name="then"/>.</summary>
    protected static Tween Walk(Character who, Transform point, float time, string then, Ease ease = Ease.Linear, float from = float.NegativeInfinity)
    {
        who.Animator!.Play("walk", 0, from);
        return who.Transform.TweenMove(point.Position, time).SetEase(ease).OnComplete(() => who.Animator!.Play(then));
    }

    /// <summary>Says a line on the voice group (or another group) at full volume, once.</summary>
    protected static PlayingSound Say(string line, StreamGroup group = StreamGroup.VOICE) =>
        AudioController.PlaySound(line, group, 1f, false);

    /// <summary>The shared end: the scene's key once, the map without its menu buttons, then the switch.</summary>
    protected void End(CheckKey key, Scenes target, Scenes self)
    {
        if (IsFinished)
            return;
        IsFinished = true;
        string name = key.ToString();
        if (!Prefs.HasKey(name))
            Prefs.SetInt(name, 0);
        // A cut scene started without a trip planned (from the menu or straight in) still leads on to its shop.
        if (target == Scenes.Map && MapSettings.NextScene == Scenes.None)
            MapSettings.SetNewRout(self, shop);
        MapSettings.IsShowButtons = false;
        SceneLoader.SwitchToScene(target, -1f);
    }

    /// <summary>Turns a character round about the vertical axis and mirrors its bow back, when it has one.</summary>
    protected static void TurnAround(Character who, bool back)
    {
        who.Transform.Rotation = back ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        who.GetComponent<TabbetCharacters.BowFlipHandler>()?.Flip();
    }
}
