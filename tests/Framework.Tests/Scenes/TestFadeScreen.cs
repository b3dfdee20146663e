using Qelt;

namespace Framework.Tests.Scenes;

/// <summary>Reads the real fade overlay ("FadeScreen", registered by the framework's hooks) as the scene tests see it.</summary>
public static class TestFadeScreen
{
    /// <summary>The overlay's opacity: 0 clear, 1 covered.</summary>
    public static float Alpha => ServiceFade.Instance!.fade_group!.Alpha;
}
