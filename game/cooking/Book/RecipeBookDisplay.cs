using System.Globalization;
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

/// <summary>
/// Fills the pages of the book's spread from the pizza database: each page gets its pizza's name, its
/// picture, and its toppings with how many of each go on (the sauce, on every pizza, is left out).
/// </summary>
public class RecipeBookDisplay : Behaviour
{
    public PizzasDatabase? pizzasDatabase;
    public List<Page> pages = new();

    /// <summary>One recipe page of a spread.</summary>
    [Serializable]
    public class Page
    {
        /// <summary>The database list index of the pizza shown.</summary>
        public int pizzaId;
        public GameObject? page;
        public Text? titleText;
        public Image? icon;

        /// <summary>The topping slots: each holds a picture and a count among its children.</summary>
        public List<GameObject> ingredientsSlots = new();
    }

    public List<Page> GetCurrentPages() => pages;

    /// <summary>Shows spread <paramref name="spread"/> (pages beyond the last pizza hidden), or hides every page.</summary>
    public void ShowPages(bool show, int spread)
    {
        if (!show || pizzasDatabase == null)
        {
            foreach (var page in pages)
                page.page?.SetActive(false);
            return;
        }
        var pizzas = pizzasDatabase.pizzas;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            int index = spread * pages.Count + i;
            if (index < 0 || index >= pizzas.Count)
            {
                page.page?.SetActive(false);
                continue;
            }
            var pizza = pizzas[index];
            page.pizzaId = index;
            if (page.titleText != null)
                page.titleText.Content = pizza.name;
            if (page.icon != null)
                page.icon.Sprite = pizza.menuIcon;
            FillIngredients(page, pizza);
            page.page?.SetActive(true);
        }
    }

    private void FillIngredients(Page page, PizzasDatabase.Pizza pizza)
    {
        var random = EngineRun.Current.Random;
        int slot = 0;
        foreach (var entry in pizza.ingridients)
        {
            if (entry.ingredient == PizzaIngredient.TomatoSauce)
                continue;
            if (slot >= page.ingredientsSlots.Count)
                break;
            var holder = page.ingredientsSlots[slot];
            var record = pizzasDatabase!.GetIngredientByType(entry.ingredient);
            if (record != null)
            {
                var picture = holder.GetComponentInChildren<Image>(true);
                if (picture != null)
                {
                    picture.Sprite = record.sprite;
                    // Each topping lies a little askew, as if put down by hand.
                    picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.NextSingle() * 30f - 15f);
                }
                var count = holder.GetComponentInChildren<Text>(true);
                if (count != null)
                    count.Content = entry.count.ToString(CultureInfo.InvariantCulture);
                holder.GetComponent<CountDots>()?.Show(entry.count);
                holder.SetActive(true);
            }
            slot++;
        }
        CentreRow(page.ingredientsSlots, slot);
        for (; slot < page.ingredientsSlots.Count; slot++)
            page.ingredientsSlots[slot].SetActive(false);
    }

    /// <summary>The slots in use gather in the middle of their row, however many the pizza has, each a slot's width from the next.</summary>
    private static void CentreRow(List<GameObject> slots, int used)
    {
        for (int k = 0; k < used; k++)
        {
            if (slots[k].Transform is not RectTransform rect)
                continue;
            rect.AnchoredPosition = new Vector2((k - (used - 1) / 2f) * rect.SizeDelta.X, rect.AnchoredPosition.Y);
        }
    }
}
