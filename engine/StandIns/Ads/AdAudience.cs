namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>The audience the app tells the service it serves (decides which ads may be shown).</summary>
public enum AdAudience
{
    Undefined = 0,
    Children = 1,
    Mixed = 2,
    NotChildren = 3,
}
