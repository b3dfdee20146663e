using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Storage;

/// <summary>Keys of what the scene buffer hands over between a visit and its results.</summary>
public enum Vars
{
    IsTicketWon = 0,
    ItemRate = 1,
}

/// <summary>
/// The game's progress in the preferences store: which places are done, the checkout's price ceiling,
/// how many supermarket visits reached their checkout, and a few first-time flags. Every value but the
/// visit counter is read from the store on every call, so a write is seen at once. No write asks the
/// store to save; the values reach the disk with its next save.
/// </summary>
public class ProjectInformation
{
    public static string LVLPREFIX = "lvl_";
    public static string MAXPRICE = "maxPrice";
    public static string COUNTOFOPENGAME = "countOfOpenGame";
    public static string GAMEDIFFICULT = "gameDifficult";
    public static string ppKey = "firstFreeMode";
    public static string playgroundToyFirstGame = "playgroundToyFirstGame";

    private static int s_countOfOpenGame;
    private static bool s_countLoaded;

    static ProjectInformation()
    {
        EngineRun.RegisterReset(() =>
        {
            s_countOfOpenGame = 0;
            s_countLoaded = false;
        });
    }

    /// <summary>
    /// The completed-visit counter. Loaded by the start-up hook; should the start-up gate have skipped the
    /// hook, the stored count is read on first use, so the next save adds to it instead of overwriting it.
    /// </summary>
    public static int CountOfOpenGame
    {
        get
        {
            if (!s_countLoaded)
            {
                s_countOfOpenGame = Prefs.GetInt(COUNTOFOPENGAME, 0);
                s_countLoaded = true;
            }
            return s_countOfOpenGame;
        }
        set
        {
            s_countOfOpenGame = value;
            s_countLoaded = true;
        }
    }

    public static int GetLvlProgress(Scenes scenes) => Prefs.GetInt(LVLPREFIX + scenes, 0);

    public static void SetLvlProgress(Scenes scenes) => Prefs.SetInt(LVLPREFIX + scenes, 1);

    public static int GetMaxPrice() => Prefs.GetInt(MAXPRICE, 2);

    public static void SetMaxPrice(int maxPrice) => Prefs.SetInt(MAXPRICE, Math.Clamp(maxPrice, 2, 10));

    public static void SaveCountOfOpenGame()
    {
        CountOfOpenGame += 1;
        Prefs.SetInt(COUNTOFOPENGAME, CountOfOpenGame);
    }

    /// <summary>Stores the difficulty the scene buffer holds, when it holds one.</summary>
    public static void SaveGameDifficult()
    {
        int rate = BufferManager.GetVar(Vars.ItemRate, -1);
        if (rate == -1)
            return;
        Prefs.SetFloat(GAMEDIFFICULT, rate);
    }

    public static float GetGameDifficult => Prefs.GetFloat(GAMEDIFFICULT, -1f);

    public static void OnFirsGameComplete() => Prefs.SetInt(ppKey, 1);

    public static bool IsFreeModeComplate() => Prefs.HasKey(ppKey);

    /// <summary>True while the toy shop's first game is still ahead (stored inverted: 0 or absent).</summary>
    public static bool IsPlaygroudToyFirstGame
    {
        get => Prefs.GetInt(playgroundToyFirstGame, 0) == 0;
        set => Prefs.SetInt(playgroundToyFirstGame, value ? 0 : 1);
    }

    /// <summary>Start-up hook after the first scene: counts the first start, or takes the stored count.</summary>
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(ProjectInformation));
        if (!Prefs.HasKey(COUNTOFOPENGAME))
        {
            CountOfOpenGame = 1;
            Prefs.SetInt(COUNTOFOPENGAME, 1);
            return;
        }
        CountOfOpenGame = Prefs.GetInt(COUNTOFOPENGAME, 0);
    }
}
