using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Loop;

namespace Qelt.Services;

/// <summary>
/// The update check as work the first transition waits for. The plug-in writes its fields from its own
/// thread; each is a single atomic value, so the main thread reads a whole value the next frame.
/// </summary>
/// <remarks>
/// A plug-in that stops answering must not hold the child in front of a dark screen for ever: after
/// <see cref="answer_timeout"/> seconds without any report the check is given up and the game goes on. A
/// report of progress before the size is known counts as 0 %.
/// </remarks>
public sealed class InAppUpdateLoadable : ILoadable
{
    public const float default_answer_timeout = 30f;

    /// <summary>Seconds of real time the check may go without a word from the plug-in.</summary>
    public static float answer_timeout = default_answer_timeout;

    private volatile bool updateInProgress = true;
    private long total;
    private volatile string text = "...";
    private volatile float share;
    private volatile int reports;

    public InAppUpdate.IPlatform? platform;

    static InAppUpdateLoadable()
    {
        EngineRun.RegisterReset(() => answer_timeout = default_answer_timeout);
    }

    public InAppUpdateLoadable(InAppUpdate.IPlatform? platform)
    {
        this.platform = platform;
    }

    public string identifier => "Update application version";

    public bool isUpdateInProgress => updateInProgress;

    public bool isDone => !updateInProgress;

    public float progress => share;

    public long totalBytes => Interlocked.Read(ref total);

    public string progressString => text;

    public string? GetProgressBytesString() => text;

    public void OnSkipped()
    {
        platform = null;
        reports++;
        updateInProgress = false;
    }

    public void OnBeginLoadUpdate(long totalBytes)
    {
        Interlocked.Exchange(ref total, totalBytes);
        share = 0f;
        reports++;
    }

    public void OnLoadProgressChanged(long loadedBytes)
    {
        long size = totalBytes;
        share = size > 0 ? (float)Math.Clamp((double)loadedBytes / size, 0.0, 1.0) : 0f;
        text = LoadableObject.BytesToString(loadedBytes, size);
        reports++;
    }

    public void Dispose()
    {
        platform = null;
        updateInProgress = false;
    }

    public IEnumerator GetEnumerator()
    {
        var target = platform;
        if (target != null)
        {
            try
            {
                target.CheckForUpdates(this);
            }
            catch (Exception e)
            {
                QeltDebug.SceneLoader.Exception("Check app version", e);
                Dispose();
                yield break;
            }
        }
        int seen = reports;
        double deadline = Time.UnscaledTime + answer_timeout;
        while (updateInProgress)
        {
            if (reports != seen)
            {
                seen = reports;
                deadline = Time.UnscaledTime + answer_timeout;
            }
            else if (Time.UnscaledTime >= deadline)
            {
                QeltDebug.SceneLoader.Warning("The update check gave no answer for " + answer_timeout + " s; the game goes on without it.");
                Dispose();
                yield break;
            }
            yield return null;
        }
    }
}
