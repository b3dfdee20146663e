/*
 * Lets the scene loader wait for an engine operation as it does for other loadables. A walk over
 * the object steps MoveNext until the operation is done or the wrapper is disposed. A null
 * operation counts as finished from the start, with a progress of 1.
 */
using System.Collections;
using Qelt.SceneManagement;
using Tabbet.Engine.Tasks;

namespace Qelt;

/// <summary>An engine asynchronous operation (a scene or asset load) as a loadable; it is its own enumerator.</summary>
public sealed class LoadableAsyncOperation : ILoadable, IEnumerator
{
    private readonly AsyncOperation? operation;
    /// <summary>
    /// Also true from the start for a null operation, which keeps isDone and MoveNext from touching
    /// it.
    /// </summary>
    private bool disposed;
    private readonly string hashCode;

    public LoadableAsyncOperation(AsyncOperation? operation)
    {
        this.operation = operation;
        if (operation == null)
        {
            disposed = true;
            hashCode = "";
            return;
        }
        hashCode = operation.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string identifier => hashCode;

    public bool isDone => disposed || operation!.IsDone;

    public float progress => operation?.Progress ?? 1f;

    public string? GetProgressBytesString() => null;

    public LoadableAsyncOperation OnComplete(Action<AsyncOperation?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        // With nothing left to wait for, the callback runs at once, inside this call, and gets
        // null if there was no operation.
        if (disposed || operation == null)
        {
            onComplete(operation);
            return this;
        }
        operation.Completed += op => onComplete(op);
        return this;
    }

    public LoadableAsyncOperation LoadForNextScene()
    {
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    public IEnumerator GetEnumerator() => this;

    /// <summary>
    /// Ends only the waiting; the engine operation itself is not stopped.
    /// </summary>
    public void Dispose() => disposed = true;

    public bool MoveNext() => !disposed && !operation!.IsDone;

    public object? Current => null;

    public void Reset() => disposed = false;
}
