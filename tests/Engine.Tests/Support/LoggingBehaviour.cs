/*
 * Overrides lifecycle callbacks to add a line such as "a.Awake" to Events, so several behaviours
 * sharing one log show the order of calls between them.
 */
using Tabbet.Engine.Objects;

namespace Engine.Tests.Support;

/// <summary>Writes every lifecycle callback it gets into an event log.</summary>
public class LoggingBehaviour : Behaviour
{
    public EventLog? Events;
    public string Label = "";

    /// <summary>
    /// Reads both fields at the time of the call: callbacks that run before Events is set leave no
    /// entry.
    /// </summary>
    private void Note(string what) => Events?.Add(Label + "." + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}
