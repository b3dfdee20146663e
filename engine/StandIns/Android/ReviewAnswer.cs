namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>How the device stand-in's review plug-in answers a launch.</summary>
public enum ReviewAnswer
{
    /// <summary>The flow ran: onComplete().</summary>
    Complete,
    /// <summary>The flow could not run: onFailed().</summary>
    Fail,
    /// <summary>No answer at all.</summary>
    Silent,
}
