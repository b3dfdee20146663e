/*
 * Gives ServiceFade a template without real graphics: RegisterTemplate builds the overlay from a
 * TestFadeTarget, whose plain Alpha and Color properties hold the fade's state.
 */
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

namespace Framework.Tests.Scenes;

/// <summary>A fade overlay template for tests: the opacity lives in a plain component.</summary>
public sealed class TestFadeTarget : Behaviour, IFadeTarget
{
    public float Alpha { get; set; }

    public Color Color { get; set; } = new(0.1f, 0.1f, 0.1f, 1f);

    public static void RegisterTemplate()
    {
        Templates.Register(ServiceFade.templatePath, root =>
        {
            // Added before ServiceFade, so the target is already there when that component
            // arrives.
            root.AddComponent<TestFadeTarget>();
            root.AddComponent<ServiceFade>();
            var indicator = new GameObject("indicator", rect: true);
            indicator.Transform.SetParent(root.Transform, false);
        });
    }
}
