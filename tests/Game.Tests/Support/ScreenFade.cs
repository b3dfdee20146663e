namespace Game.Tests.Support;

/// <summary>The scene change's fade: while any of it is over the screen it is UI, and no tap or drag reaches the world.</summary>
internal static class ScreenFade
{
    public static bool Cleared => Hand.FadeCleared;
}
