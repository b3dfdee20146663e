using System.Collections;

namespace Tabbet.Engine.Scenes;

/// <summary>
/// A scene being built, possibly over several frames: its steps and how far they went. The scene is not
/// live until every step ran, so nothing of it wakes, updates or draws before its wake.
/// </summary>
internal sealed class SceneBuild
{
    private readonly Func<Scene, IEnumerable?>? _builder;
    private IEnumerator? _steps;
    private bool _started;

    public SceneBuild(Scene scene, LoadSceneMode mode, Func<Scene, IEnumerable?>? builder, SceneLoadOperation? operation)
    {
        Scene = scene;
        Mode = mode;
        _builder = builder;
        Operation = operation;
    }

    public Scene Scene { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>The asynchronous load this build finishes, or null for a load done at once.</summary>
    public SceneLoadOperation? Operation { get; }

    /// <summary>Whether the scenes a single load replaces are gone (an additive load replaces none).</summary>
    public bool OldScenesGone { get; set; }

    public bool StepsDone { get; private set; }

    /// <summary>
    /// Whether the last step yielded work still under way (a <see cref="Task"/> not completed): a build with a
    /// frame budget ends the frame there, so the work goes on while the screen stays covered.
    /// </summary>
    public bool WaitsForWork => !StepsDone && _steps?.Current is Task { IsCompleted: false };

    /// <summary>
    /// Runs the builder up to its next point. The first step calls the builder: a plain builder does all its
    /// work there and has no further step.
    /// </summary>
    public void RunStep()
    {
        if (StepsDone)
            return;
        try
        {
            if (!_started)
            {
                _started = true;
                _steps = _builder?.Invoke(Scene)?.GetEnumerator();
            }
            if (_steps == null || !_steps.MoveNext())
                Finish();
        }
        catch
        {
            Finish();
            throw;
        }
    }

    /// <summary>Ends the steps where they are: a failed step leaves the scene as far as it was built.</summary>
    private void Finish()
    {
        StepsDone = true;
        var steps = _steps;
        _steps = null;
        (steps as IDisposable)?.Dispose();
    }
}
