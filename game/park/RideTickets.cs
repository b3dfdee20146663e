using Tabbet.Engine.Logging;

/// <summary>
/// How a ride scene pays: through the stored total, clamped at 0, until the scene's ticket counter joins
/// it. Having a ticket is read from the store itself, so it never depends on which component started first.
/// </summary>
public static class RideTickets
{
    public const int MaxTickets = 99;

    public static bool HasTicket => DataManager.Tickets != 0;

    public static void Pay() => DataManager.SetTickets(Math.Clamp(DataManager.Tickets - 1, 0, MaxTickets));

    public static void OpenRewardPanel() => Log.Info("No ride ticket left: the reward dialogue is asked for.");
}
