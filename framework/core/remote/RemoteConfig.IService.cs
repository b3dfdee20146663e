namespace Qelt.Services;

public static partial class RemoteConfig
{
    /// <summary>
    /// A remote-configuration service: typed values by key, each getter throwing when the key is missing
    /// or its value cannot be read. It is a loadable, so a transition can wait for its first fetch.
    /// </summary>
    public interface IService : ILoadable
    {
        /// <summary>Raised once, on the main thread, in the frame after the first fetch has completed.</summary>
        event Action OnUpdated;

        string GetString(string key);

        int GetInt(string key);

        bool GetBool(string key);

        Dictionary<string, object?> GetDictionary(string key);
    }
}
