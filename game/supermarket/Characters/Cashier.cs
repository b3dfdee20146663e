using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Supermarket;

/// <summary>
/// The cashier at the till: she presses her button while the goods ride by, beeps each good with a price
/// drawn up to the stored ceiling, and holds up the tickets at the end. She stands where the scene puts
/// her; the checkout tells her what to do.
/// </summary>
public class Cashier : Character
{
    public const string BeepSound = "CheckoutBeep";
    public static readonly int showTicketsHash = Animator.StringToHash("ShowTickets");
    public static readonly int buttonPressHash = Animator.StringToHash("ButtonPress");

    /// <summary>The tickets in her paw, shown with <see cref="ShowTickets"/>.</summary>
    public GameObject? tickets;

    /// <summary>The price ceiling, read from the stored one when she starts.</summary>
    public int maxPrice = 2;

    /// <summary>Runs when she starts, after the ceiling is read: the checkout puts its receipt strip back to its start here.</summary>
    public Action? OnReset;

    /// <summary>Raised at every beep with the amount the good adds to the price.</summary>
    public event Action<int>? OnBeep;

    protected override void Start()
    {
        PlayIdleFromRandomPoint();
        maxPrice = ProjectInformation.GetMaxPrice();
        tickets?.SetActive(false);
        OnReset?.Invoke();
    }

    /// <summary>A good passes the till: the beep, and the whole amount it adds, from 2 up to one below the ceiling (exactly 2 at a ceiling of 2).</summary>
    public int Beep()
    {
        AudioController.PlaySound(BeepSound, StreamGroup.FX, 1f, false);
        int amount = Amount(maxPrice, EngineRun.Current.Random);
        OnBeep?.Invoke(amount);
        return amount;
    }

    public static int Amount(int maxPrice, Random random) => maxPrice <= 2 ? 2 : random.Next(2, maxPrice);

    public void ButtonPress(bool isPress) => animator?.SetBool(buttonPressHash, isPress);

    public void ShowTickets(bool show)
    {
        animator?.SetBool(showTicketsHash, show);
        tickets?.SetActive(show);
    }
}
