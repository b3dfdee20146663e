using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// The fullscreen card of the ad stand-in: covers the screen, offers a close button after a few
/// seconds (<see cref="CanClose"/>), and for a rewarded ad counts down to the reward.
/// </summary>
public sealed class FullscreenAdCard
{
    public bool Visible { get; internal set; }

    public AdKind Kind { get; internal set; } = AdKind.None;

    /// <summary>The whole screen, in screen pixels (origin lower-left).</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The close button in the top right corner; a press inside it closes the card once <see cref="CanClose"/>.</summary>
    public Rect CloseButtonRect { get; internal set; }

    public bool CanClose { get; internal set; }

    /// <summary>Seconds left before the close button works (0 once it does).</summary>
    public float SecondsUntilClose { get; internal set; }

    /// <summary>Rewarded only: seconds left before the reward is earned (0 once it is).</summary>
    public float SecondsUntilReward { get; internal set; }

    /// <summary>Rewarded only: the reward has been earned.</summary>
    public bool RewardEarned { get; internal set; }

    public string Title { get; internal set; } = "";

    public string Body { get; internal set; } = "";

    /// <summary>The placement the show call named.</summary>
    public string Placement { get; internal set; } = "";
}
