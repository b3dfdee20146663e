namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>How the device stand-in's update plug-in answers a check.</summary>
public enum AppUpdateAnswer
{
    /// <summary>Nothing to install: onSkippedAppUpdate().</summary>
    NoUpdate,
    /// <summary>
    /// A download: onBeginLoadAppUpdate(total), four onLoadProgressAppUpdated(loaded) up to the total,
    /// then onSkippedAppUpdate() (the desktop cannot install, so the flow ends as if the user declined).
    /// </summary>
    Download,
    /// <summary>No answer at all (the first scene transition keeps waiting).</summary>
    Silent,
}
