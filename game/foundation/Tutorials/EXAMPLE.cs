/*
 * Builds one tutorial from a long list of gesture steps when the object awakes, and starts it at
 * once. Step positions come from transforms set on the scene object. The tutorial then drives the
 * input itself: CheckInput is registered as its update callback, so it runs with the steps'
 * updates and also while the finger is hidden.
 */
using System.Numerics;
using DadediZazod.Primitive;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Qelt_Tutorials;

/// <summary>
/// A demo of every gesture in one long tutorial over points set on the scene object. The right button
/// (or two fingers) hides and shows the finger; the left button (or a touch) skips to the next gesture.
/// </summary>
public class EXAMPLE : Behaviour
{
    /// <summary>
    /// Needs at least one transform, as its first and last positions are read; an empty array fails
    /// in Awake.
    /// </summary>
    public Transform[] array = Array.Empty<Transform>();
    /// <summary>
    /// Its first element is the start of the two interval swipes, so it must not be empty.
    /// </summary>
    public Transform[] array2 = Array.Empty<Transform>();
    public Transform[] array3 = Array.Empty<Transform>();
    public DadediZazodial? finger;

    protected override void Awake()
    {
        // Must come before the tutorial is built, because that constructor takes its finger from
        // the manager.
        FingerManager.Init();
        // Positions are copied once here, so moving a transform later does not move the steps.
        var points = array.Select(t => t.Position).ToArray();
        var first = points[0];
        var last = points[^1];
        var steps = new ITutorialPrimitive[]
        {
            new Circle(first, RotationType.ClockWise).SetLoops(-1, LoopType.Restart),
            new Circle(first, RotationType.CounterClockWise),
            new Drag(points, 2f, PathType.Linear, PathMode.Full3D).SetLoops(-1, LoopType.Restart),
            new Drag(points, 2f, PathType.CatmullRom, PathMode.Full3D).SetLoops(2, LoopType.Yoyo),
            new DoubleTap(first, false).SetLoops(-1, LoopType.Restart),
            new DragNDrop(first, last, 1.5f),
            new DragNDrop(points, 2f, PathType.CatmullRom, PathMode.Full3D).SetLoops(-1, LoopType.Restart),
            new Swipe(array2[0].Position, last),
            new Swipe(array2[0].Position, first).SetLoops(-1, LoopType.Restart),
            new Tap(first, false),
            new Tap(first, true).SetLoops(-1, LoopType.Restart),
            new Swipe(first, Directions.Up, 0f),
            new Swipe(first, Directions.Down, 0f).SetLoops(-1, LoopType.Restart),
            new Swipe(first, Directions.Left, 0f),
            new Swipe(first, Directions.Right, 0f).SetLoops(-1, LoopType.Restart),
            new Swipe(first, Directions.Up, 90f),
            new Shake(first).SetParent(array[0]).SetLoops(-1, LoopType.Restart),
            new Twist(first, RotationType.ClockWise).SetDelay(1f),
            new Twist(first, RotationType.CounterClockWise).SetLoops(-1, LoopType.Restart),
            new Point(first, Directions.Up, 0f),
            new Point(first, Directions.Down, 0f).SetLoops(-1, LoopType.Restart),
            new Point(first, Directions.Left, 0f),
            new Point(first, Directions.Right, 45f).SetLoops(-1, LoopType.Restart),
            new Wipe(first).SetLoops(5, LoopType.Restart),
            new TapNHold(first, 5f).SetLoops(5, LoopType.Restart),
            new Zoom(first, ZoomType.In).SetLoops(-1, LoopType.Restart),
        };
        // The count covers passes over the whole chain, apart from the loops set on single steps.
        finger = new DadediZazodial(steps).SetLoops(1000).OnUpdate(CheckInput);
        // Started only after the field is assigned, since CheckInput works through that field.
        finger.Play();
    }

    private void CheckInput()
    {
        if (finger == null)
            return;
        // Tested before the skip, because two touches also satisfy the test for more than zero;
        // the return keeps one input from doing both.
        if (Input.GetMouseButtonDown(1) || Input.TouchCount > 1)
        {
            if (finger.IsPlaying)
                finger.Hide();
            else
                finger.Show();
            return;
        }
        if (Input.GetMouseButtonDown(0) || Input.TouchCount > 0)
            finger.NextStep();
    }
}
