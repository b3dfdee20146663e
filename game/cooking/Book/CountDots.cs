using Tabbet.Engine.Objects;

/// <summary>A row of dots under a topping that a child can count: one dot for each piece that goes on.</summary>
public class CountDots : Behaviour
{
    public List<GameObject> dots = new();

    /// <summary>Shows the first <paramref name="count"/> dots (all of them when there are more pieces than dots).</summary>
    public void Show(int count)
    {
        for (int i = 0; i < dots.Count; i++)
            dots[i].SetActive(i < count);
    }
}
