using Tabbet.Engine.Tasks;

namespace Qelt;

public static class LoadableExtensions
{
    /// <summary>Wraps an engine operation as a loadable with a completion callback; queue it with LoadForNextScene.</summary>
    public static LoadableAsyncOperation OnComplete(this AsyncOperation? operation, Action<AsyncOperation?> callback)
    {
        return new LoadableAsyncOperation(operation).OnComplete(callback);
    }
}
