using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tovana.Attractions.Map;

/// <summary>The palace of the park map: its little animated parts start out of step with one another.</summary>
public class AttractionPalace : Behaviour
{
    private const string OffsetParameter = "Offset";

    protected override void Start()
    {
        var random = EngineRun.Current.Random;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var animator = Transform.GetChild(i).GameObject.GetComponent<Animator>();
            animator?.SetFloat(OffsetParameter, random.NextSingle());
        }
    }
}
