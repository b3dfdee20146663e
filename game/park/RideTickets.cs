using Tabbet.Engine.Logging;

/// <summary>
/// How the park pays for rides: through the scene's ticket counter. Having a ticket is read from the stored
/// total, so the answer never depends on whether the counter has started yet.
/// </summary>
public static class RideTickets
{
    public static bool HasTicket => DataManager.Tickets != 0;

    public static void Pay(TicketsController? counter)
    {
        if (counter != null)
        {
            counter.AddTickets(-1);
            return;
        }
        DataManager.SetTickets(Math.Max(0, DataManager.Tickets - 1));
    }

    public static void OpenRewardPanel(TicketsController? counter)
    {
        if (counter == null)
        {
            Log.Warning("No ticket counter in the scene: the reward dialogue cannot open.");
            return;
        }
        counter.OpenRewardPanel();
    }
}
