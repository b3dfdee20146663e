namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>Called once a manager has finished initialising, with what the service settled on.</summary>
public delegate void AdInitializedHandler(AdConfiguration configuration);
