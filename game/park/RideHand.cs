using Tovana;
using Tabbet.Engine.Objects;

/// <summary>A ride's pointing hand: the hint hand, hidden until the ride shows a gesture with it.</summary>
public static class RideHand
{
    public static Finger Build(string name)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var hand = HintHandPrefab.Build(root);
        hand.parameter = FingerAnimation.Idle;
        root.SetActive(true);
        hand.Hide();
        return hand;
    }
}
