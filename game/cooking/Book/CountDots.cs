using System.Numerics;
using Tabbet.Engine.Objects;

/// <summary>A row of dots under a topping that a child can count: one dot for each piece that goes on, the row centred.</summary>
public class CountDots : Behaviour
{
    public List<GameObject> dots = new();

    /// <summary>From one dot's centre to the next.</summary>
    public float spacing = 17f;

    /// <summary>Shows the first <paramref name="count"/> dots (all of them when there are more pieces than dots).</summary>
    public void Show(int count)
    {
        int shown = Math.Min(count, dots.Count);
        for (int i = 0; i < dots.Count; i++)
        {
            dots[i].SetActive(i < shown);
            if (i < shown && dots[i].Transform is RectTransform rect)
                rect.AnchoredPosition = new Vector2((i - (shown - 1) / 2f) * spacing, rect.AnchoredPosition.Y);
        }
    }
}
