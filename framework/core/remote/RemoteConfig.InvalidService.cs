/*
 * Lets RemoteConfig work without a real service: the getters throw, and RemoteConfig.Read turns
 * that into the caller's default, or lets it through when throwOnNotFound is set.
 */
using System.Collections;

namespace Qelt.Services;

public static partial class RemoteConfig
{
    /// <summary>The service where there is none: done from the start, and no key exists.</summary>
    public sealed class InvalidService : IService
    {
        public string identifier => "RemoteConfig update";

        public bool isDone => true;

        public float progress => 1f;

        /// <summary>
        /// Handlers are dropped because no fetch will complete; RemoteConfig.Update checks isDone
        /// first and runs its callback at once instead of subscribing.
        /// </summary>
        public event Action OnUpdated
        {
            add { }
            remove { }
        }

        public string GetString(string key) => throw NotFound(key);

        public int GetInt(string key) => throw NotFound(key);

        public bool GetBool(string key) => throw NotFound(key);

        public Dictionary<string, object?> GetDictionary(string key) => throw NotFound(key);

        public string? GetProgressBytesString() => "";

        /// <summary>
        /// The first MoveNext returns false, so nothing is yielded to wait on.
        /// </summary>
        public IEnumerator GetEnumerator() => Enumerable.Empty<object>().GetEnumerator();

        public void Dispose()
        {
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so getters of different return types can
        /// share it in a throw expression.
        /// </summary>
        private static KeyNotFoundException NotFound(string key) => new("Remote config has no key '" + key + "'");
    }
}
