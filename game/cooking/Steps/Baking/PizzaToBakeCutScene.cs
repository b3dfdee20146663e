/*
 * Moves one pizza between the kitchen, the oven's table and the proton, and plays the baking as a
 * timed coroutine. SetPizza has to come first, because the later calls work on the pizza it
 * stores. The Preparing methods only reparent and place the pizza, while SetProtonToBake and
 * FinalAnimation run timed sequences and report back through a callback. Step7Bake calls them in
 * order: open, drag in, bake, drag out, final animation, complete.
 */
using System.Collections;
using System.Numerics;
using Dervik;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

/// <summary>
/// The oven: the pizza lies on a table beside the stove, goes in on the tray, bakes behind the shut
/// door while the light glows, and comes out baked in a puff of steam, the camera following it in and out.
/// </summary>
public class PizzaToBakeCutScene : Behaviour
{
    public const float BetweenSteps = 1f;
    public const float AnimationDuration = 2f;
    public const float BakingDuration = 3f;
    public const float SetDuration = 1f;
    public const float LightPulse = 1.5f;

    public Animator? mom;
    public Vector3 pizzaScale = new(0.62f, 0.62f, 1f);
    public Vector3 pizzaProtonScale = new(0.56f, 0.56f, 1f);
    public Transform? tablePizzaHandler;
    public Transform? protonPizzaHandler;
    public Transform? pizzaHandlerParent;
    public Transform? pizzaPosStart;
    public Transform? pizzaPosEnd;
    public Transform? proton;
    public GameObject? protonFront;
    public Transform? protonStartPos;
    public Transform? protonEndPos;
    public Vector3 protonStartSize = Vector3.One;
    public Vector3 protonEndSize = new(0.8f, 0.8f, 1f);
    public ParticleSystem? steamParticles;
    public GameObject? openStoveDoor;
    public GameObject? closeStoveDoor;
    public SpriteRenderer? stoveLight;
    public float alphaMinLightAnim = 0.35f;
    public CameraMoveController? cameraMoveController;

    private SimpleDragNDrop? _drag;
    private PizzaDoughBakingManager? _baking;
    private PizzaManager? _pizza;
    /// <summary>
    /// The pizza's scale from before the oven, saved by PreparingForDragToBake and put back by
    /// PreparingForComplete.
    /// </summary>
    private Vector3 _kitchenScale = Vector3.One;
    private Tween? _light;

    public PizzaManager? Pizza => _pizza;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>
    /// Switches the pizza's two sets of doughs in opposite ways: open turns the table doughs on and
    /// the others off. Before SetPizza, only the scene object itself is toggled.
    /// </summary>
    public void OpenAndInitScene(bool open)
    {
        GameObject.SetActive(open);
        _baking?.TurnOnDoughs(!open);
        _baking?.TurnOnTableDoughs(open);
    }

    public void SetPizza(PizzaManager pizza)
    {
        _pizza = pizza;
        _baking = pizza.GameObject.GetComponent<PizzaDoughBakingManager>();
    }

    public void SetPizzaDragController(SimpleDragNDrop drag) => _drag = drag;

    /// <summary>
    /// Reads the kitchen scale before changing it, so call it once per visit: a second call would
    /// save pizzaScale as the kitchen's scale.
    /// </summary>
    public void PreparingForDragToBake()
    {
        if (_pizza == null)
            return;
        var pizza = _pizza.Transform;
        _kitchenScale = pizza.LocalScale;
        pizza.SetParent(tablePizzaHandler, true);
        if (pizzaPosStart != null)
            pizza.Position = pizzaPosStart.Position;
        pizza.LocalScale = pizzaScale;
    }

    public void PreparingForBake() => _pizza?.Transform.SetParent(protonPizzaHandler, true);

    public void PreparingForDragToTable() => _pizza?.Transform.SetParent(tablePizzaHandler, true);

    public void PreparingForComplete()
    {
        if (_pizza == null)
            return;
        var pizza = _pizza.Transform;
        pizza.SetParent(pizzaHandlerParent, true);
        // Ends the tweens still on the pizza before its scale and position are written, because a
        // live one would overwrite them on its next update.
        Tweens.Complete(pizza);
        pizza.LocalScale = _kitchenScale;
        if (pizzaPosEnd != null)
            pizza.Position = pizzaPosEnd.Position;
        _drag?.UpdateDefaults();
    }

    public void SetProtonToBake(Action callback) => StartTask(BakeAnimation(callback));

    public void FinalAnimation(Action onEnd) => StartTask(EndSceneAnimation(onEnd));

    public void OpenStove(bool open)
    {
        openStoveDoor?.SetActive(open);
        closeStoveDoor?.SetActive(!open);
    }

    /// <summary>
    /// Needs a pizza set beforehand. With the default constants the stages last 1 + 2 + 1 + 3 + 1 +
    /// 2 + 1 = 11 seconds, and each wait matches the tween or pause started just before it.
    /// </summary>
    private IEnumerator BakeAnimation(Action callback)
    {
        var pizza = _pizza!.Transform;
        protonFront?.SetActive(true);
        QVirtual.AddToQueue(pizza.TweenScale(pizzaProtonScale, SetDuration));
        yield return new WaitForSeconds(SetDuration);

        cameraMoveController?.MoveCamera(0, AnimationDuration);
        MoveProton(protonEndPos, protonEndSize, null);
        yield return new WaitForSeconds(AnimationDuration);

        OpenStove(false);
        yield return new WaitForSeconds(SetDuration);

        if (stoveLight != null)
        {
            stoveLight.GameObject.SetActive(true);
            var c = stoveLight.Color;
            // Full alpha first, so that each visit pulses from 1 down to alphaMinLightAnim. A leg
            // lasts 1.5 seconds, so the 3 seconds of baking hold one dimming and one brightening.
            stoveLight.Color = new Color(c.R, c.G, c.B, 1f);
            _light = QVirtual.AddToQueue(stoveLight.TweenFade(alphaMinLightAnim, LightPulse).SetLoops(-1, LoopType.Yoyo));
        }
        _baking?.BakingProcess(BakingDuration);
        _pizza.SetHotParticlesActive(true);
        yield return new WaitForSeconds(BakingDuration);

        // The pulse loops without end, so it has to be killed here through the saved tween.
        QVirtual.KillTween(_light, false);
        _light = null;
        stoveLight?.GameObject.SetActive(false);
        yield return new WaitForSeconds(SetDuration);

        OpenStove(true);
        steamParticles?.Play();
        cameraMoveController?.MoveCamera(1, AnimationDuration);
        MoveProton(protonStartPos, protonStartSize, () => protonFront?.SetActive(false));
        yield return new WaitForSeconds(AnimationDuration);

        // The callback hangs on the scale tween, so the pizza is back at pizzaScale before the
        // next drag is prepared.
        QVirtual.AddToQueue(pizza.TweenScale(pizzaScale, SetDuration)).OnComplete(callback);
        yield return new WaitForSeconds(SetDuration);
    }

    /// <summary>
    /// Scales and moves the proton side by side over AnimationDuration. The arrived callback
    /// belongs to the move, so it runs only when there is a target to move to.
    /// </summary>
    private void MoveProton(Transform? to, Vector3 size, Action? arrived)
    {
        if (proton == null)
            return;
        QVirtual.AddToQueue(proton.TweenScale(size, AnimationDuration));
        if (to == null)
            return;
        var move = QVirtual.AddToQueue(proton.TweenMove(to.Position, AnimationDuration));
        if (arrived != null)
            move.OnComplete(arrived);
    }

    /// <summary>
    /// The punch takes 1 second and the wait 2, so the pizza is at rest before onEnd runs; onEnd is
    /// called even without a pizza or a mom.
    /// </summary>
    private IEnumerator EndSceneAnimation(Action onEnd)
    {
        if (_pizza != null)
            QVirtual.AddToQueue(_pizza.Transform.TweenPunchScale(pizzaProtonScale, 1f, 3, 1f));
        mom?.Play("yes");
        yield return new WaitForSeconds(2f);
        onEnd();
    }
}
