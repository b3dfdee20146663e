namespace Tabbet.Engine.Platform.StandIns.RemoteConfig;

/// <summary>
/// The remote-configuration SDK: text values by key, set on a server, fetched to the device and
/// activated there. The game reaches its default instance through <see cref="RemoteConfigSdk.Default"/>;
/// on a desktop that is <see cref="RemoteConfigStandIn"/>, whose "server" is a local JSON file.
/// <para>
/// Three sets of values exist: the defaults (<see cref="SetDefaults"/>), the fetched values (stored
/// on the device, so the next run can activate them before it fetches again) and the active values.
/// <see cref="GetValue"/> answers from the active values, then the defaults.
/// </para>
/// <para>
/// Threads: call from the main thread. The tasks complete on a worker thread, as the SDK's own
/// threads would; continuations of them run there too, so game code must hand the result to the
/// main thread itself. Tasks never fault: a failure completes them with false and is logged.
/// </para>
/// </summary>
public interface IRemoteConfig
{
    /// <summary>How the last fetch ended.</summary>
    RemoteConfigFetchStatus LastFetchStatus { get; }

    /// <summary>Every key that has an active value or a default.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Replaces the defaults: texts as they are, booleans as "true"/"false", numbers invariant, other objects as JSON.</summary>
    void SetDefaults(IDictionary<string, object?> defaults);

    /// <summary>Makes the stored fetched values active; true when they changed what is active.</summary>
    Task<bool> ActivateAsync();

    /// <summary>Fetches the server's values into the device's store without activating them; true on success.</summary>
    Task<bool> FetchAsync();

    /// <summary>Fetches and, on success, activates; true when fetched values became active.</summary>
    Task<bool> FetchAndActivateAsync();

    /// <summary>The value of a key: active, else default, else an empty value of source <see cref="RemoteConfigValueSource.Static"/>. Never throws.</summary>
    RemoteConfigValue GetValue(string key);
}
