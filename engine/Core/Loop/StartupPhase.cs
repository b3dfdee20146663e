namespace Tabbet.Engine.Loop;

/// <summary>The three points at which start-up hooks run.</summary>
public enum StartupPhase
{
    /// <summary>As soon as the code is loaded, before anything else.</summary>
    CodeLoaded,

    /// <summary>Before the first scene loads.</summary>
    BeforeFirstScene,

    /// <summary>After the first scene has loaded and its objects woke (before their start).</summary>
    AfterFirstScene,
}
