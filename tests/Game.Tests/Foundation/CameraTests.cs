/*
 * Tests the components that drive a camera: the shot player, the follower with its zoom and
 * border, and the sprite fitter. The constructor makes a new camera for each test, since xUnit
 * creates the class anew each time, and the test adds the component it needs to that camera's
 * object. Time moves only when a test steps frames, so positions and sizes can be compared with
 * values worked out by hand.
 */
using System.Numerics;
using Dervik;
using Game.Tests.Support;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Foundation;

public class CameraTests : GameTest
{
    private const float Dt = 0.05f;
    private readonly Camera _camera;

    public CameraTests()
    {
        _camera = MakeCamera();
    }

    /// <summary>
    /// Gives two shots, so the valid indexes are 0 and 1. Shot 1 is symmetric about the origin,
    /// which puts its halfway point at x 0 and y 0 with size 4.5.
    /// </summary>
    private CameraMoveController Shots()
    {
        var shots = _camera.GameObject.AddComponent<CameraMoveController>();
        shots._listMoveDatas = new List<CameraMoveController.CameraMoveData>
        {
            new() { StartPosition = new Vector3(0f, 0f, -10f), EndPosition = new Vector3(1f, 0f, -10f), StartOrthoSize = 5f, EndOrthoSize = 5f },
            new() { StartPosition = new Vector3(-4f, 2f, -10f), EndPosition = new Vector3(4f, -2f, -10f), StartOrthoSize = 6f, EndOrthoSize = 3f },
        };
        return shots;
    }

    [Fact]
    public void MoveCamera_JumpsToTheStart_AndGlidesLinearlyToTheEnd()
    {
        var shots = Shots();
        var wait = shots.MoveCameraWait(1, 2f);
        // No frame has been stepped yet, so the jump to the start must happen inside the call
        // itself.
        Assert.Equal(new Vector3(-4f, 2f, -10f), _camera.Transform.Position);
        Assert.Equal(6f, _camera.OrthographicSize);
        bool resumed = false;
        _camera.GameObject.GetComponent<CameraMoveController>()!.StartTask(Resume(wait, () => resumed = true));

        // This first frame does not advance the glide. One second of two then gives x 0 and size
        // 4.5; had the frame counted, x would already be 0.2.
        Step(1, Dt);
        Host.StepSeconds(1f, Dt);
        Assert.Equal(0f, _camera.Transform.Position.X, 2);
        Assert.Equal(4.5f, _camera.OrthographicSize, 2);
        Assert.False(resumed);
        // One frame more than the second that remains, so that the waiting coroutine has resumed
        // as well.
        Host.StepSeconds(1.05f, Dt);
        Assert.Equal(new Vector3(4f, -2f, -10f), _camera.Transform.Position);
        Assert.Equal(3f, _camera.OrthographicSize, 3);
        Assert.True(resumed);
    }

    private static System.Collections.IEnumerator Resume(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void MoveCameraReverse_EndsAtTheShotsStart()
    {
        var shots = Shots();
        shots.MoveCameraReverse(1, 2f);
        Assert.Equal(new Vector3(4f, -2f, -10f), _camera.Transform.Position);
        Host.StepSeconds(2.2f, Dt);
        Assert.Equal(new Vector3(-4f, 2f, -10f), _camera.Transform.Position);
        Assert.Equal(6f, _camera.OrthographicSize, 3);
    }

    /// <summary>
    /// These are the nearest indexes on either side of the two shots.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void AShotOutsideTheList_IsRefused_AndTheCameraStays(int index)
    {
        var shots = Shots();
        // A place that belongs to neither shot, so even a jump made before the exception would
        // show.
        _camera.Transform.Position = new Vector3(7f, 7f, -10f);
        Assert.Throws<ArgumentOutOfRangeException>(() => shots.MoveCamera(index, 1f));
        Assert.Equal(new Vector3(7f, 7f, -10f), _camera.Transform.Position);
    }

    [Fact]
    public void Recording_SaveStartSaveEndNext_AppendsOneCompleteShot()
    {
        var shots = Shots();
        _camera.Transform.Position = new Vector3(1f, 2f, -10f);
        _camera.OrthographicSize = 4f;
        shots.SaveStartData();
        _camera.Transform.Position = new Vector3(3f, 2f, -10f);
        _camera.OrthographicSize = 2f;
        shots.SaveEndData();
        shots.NextData();
        Assert.Null(shots.CurrentData);
        // Index 2 is the new shot, after the two from Shots. NextData is what closes the recording
        // and clears CurrentData.
        var shot = shots._listMoveDatas![2];
        Assert.Equal((new Vector3(1f, 2f, -10f), 4f, new Vector3(3f, 2f, -10f), 2f), (shot.StartPosition, shot.StartOrthoSize, shot.EndPosition, shot.EndOrthoSize));
        Assert.Single(LoggedWith(Tabbet.Engine.Logging.LogLevel.Info, "SaveEndData | "));
        // With nothing recorded since the last call, NextData must not append an empty shot.
        shots.NextData();
        Assert.Equal(3, shots._listMoveDatas.Count);
    }

    [Fact]
    public void Follow_KeepsItsOffset_NeverGoesBelowZero_AndALongFrameLandsOnTheTarget()
    {
        var follow = _camera.GameObject.AddComponent<CameraController>();
        var target = new GameObject("cat").Transform;
        target.Position = new Vector3(10f, 1f, 0f);
        follow.m_XOffset = 2f;
        follow.m_YOffset = 3f;
        follow.SetTarget(target);
        // The offsets are subtracted from the target, so the goal is x 10 - 2 = 8 and y 1 - 3 =
        // -2, the latter raised to 0.
        Step(1, 0.1f);
        // Half way in x (0.1 s x speed 5), and y would be below zero.
        Assert.Equal(4f, _camera.Transform.Position.X, 3);
        Assert.Equal(0f, _camera.Transform.Position.Y);
        Assert.Equal(-10f, _camera.Transform.Position.Z);
        // 0.25 s at speed 5 gives a factor of 1.25, which must be held at 1. Unlimited, the camera
        // would overshoot from 4 to 9.
        Step(1, 0.25f);
        Assert.Equal(8f, _camera.Transform.Position.X, 3);
    }

    [Fact]
    public void Zoom_ChangesTheSizeAtAConstantSpeed_AndCompletesTheFrameAfter()
    {
        var follow = _camera.GameObject.AddComponent<CameraController>();
        var log = new List<float>();
        bool done = false;
        follow.Zoom(3f, 2f, () => done = true);
        for (int i = 0; i < 10; i++)
        {
            Step(1, 0.25f);
            log.Add(_camera.OrthographicSize);
            if (done)
                break;
        }
        // The size goes from 5 to 3 at 2 units per second, 0.5 a frame. The first frame changes
        // nothing, so the log reads 5, 4.5, 4, 3.5, 3, 3, and the callback comes with the last
        // entry.
        Assert.Equal(4.5f, log[1], 3);
        Assert.Equal(3f, log[^2], 3);
        Assert.True(done);
        // IndexOf compares exactly, so the size must land on 3 itself, just one frame before
        // completion.
        Assert.Equal(log.Count - 2, log.IndexOf(3f));
    }

    [Fact]
    public void SetToBorder_KeepsTheViewInsideTheRectangle()
    {
        var follow = _camera.GameObject.AddComponent<CameraController>();
        // The view is 17.78 x 10 units: half width 8.89, half height 5.
        var clamped = follow.SetToBorder(new Vector3(100f, 100f, 0f), new Vector2(-20f, -10f), new Vector2(20f, 10f), true, true);
        // The screen's half width is 640 pixels at 72 pixels per unit, so x stops at 20 - 8.89 =
        // 11.11 and y at 10 - 5 = 5.
        Assert.Equal(20f - 640f / 72f, clamped.X, 3);
        Assert.Equal(5f, clamped.Y, 3);
        Assert.Equal(-10f, clamped.Z);
        var onlyX = follow.SetToBorder(new Vector3(100f, 100f, 0f), new Vector2(-20f, -10f), new Vector2(20f, 10f), false, true);
        Assert.Equal(0f, onlyX.Y);
    }

    /// <summary>
    /// The smaller of two sizes wins, so no edge shows. At 20 x 10 the height gives 5 and the width
    /// 5.625; at 10 x 10 the height gives 5 but the width only 10 / (16/9) / 2 = 2.8125.
    /// </summary>
    [Theory]
    [InlineData(20f, 10f, 5f)]
    [InlineData(10f, 10f, 2.8125f)]
    public void FitSprite_Full_FillsTheScreen(float width, float height, float expectedSize)
    {
        var background = new GameObject("background");
        var sprite = background.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(new Texture2D((int)(width * 100), (int)(height * 100)), new Tabbet.Engine.Maths.Rect(0, 0, width * 100, height * 100), new Vector2(0.5f, 0.5f));
        // The object is switched off while the fitter is added, so that its sprite and type are
        // set before it first runs. Switching it on does the fitting, without a frame being
        // stepped.
        _camera.GameObject.SetActive(false);
        var fit = _camera.GameObject.AddComponent<CameraFitSprite>();
        fit.m_Sprite = sprite;
        fit.m_FitType = CameraFitSprite.FitType.Full;
        _camera.GameObject.SetActive(true);
        Assert.Equal(expectedSize, _camera.OrthographicSize, 3);
    }
}
