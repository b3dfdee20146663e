using Tabbet.Engine.Loop;
using Tabbet.Engine.Storage;

/// <summary>
/// The ride tickets the child has won. Every change is stored and saved at once and reported to the
/// listeners; the bounds belong to the rides' ticket counter.
/// </summary>
public static class DataManager
{
    public const string KEY = "AttractionTickets";

    private static int m_tickets;
    private static Action<int>? onTicketsValueChanged;

    static DataManager()
    {
        EngineRun.RegisterReset(() =>
        {
            m_tickets = 0;
            onTicketsValueChanged = null;
        });
    }

    /// <summary>Raised with the new count after every change.</summary>
    public static event Action<int> OnTicketsValueChanged
    {
        add => onTicketsValueChanged += value;
        remove => onTicketsValueChanged -= value;
    }

    public static int Tickets => m_tickets;

    public static void AddTickets(int value) => Store(m_tickets + value);

    public static void SetTickets(int value) => Store(value);

    /// <summary>Start-up hook before the first scene: takes the stored count, when there is one.</summary>
    public static void LoadDataManager()
    {
        if (Prefs.HasKey(KEY))
            m_tickets = Prefs.GetInt(KEY, 0);
    }

    private static void Store(int value)
    {
        m_tickets = value;
        Prefs.SetInt(KEY, m_tickets);
        Prefs.Save();
        onTicketsValueChanged?.Invoke(m_tickets);
    }
}
