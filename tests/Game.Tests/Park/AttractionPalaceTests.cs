/*
 * Checks that AttractionPalace gives the animators of its child objects differing Offset values
 * between 0 and 1, using three hand-built towers and one child that has no Animator.
 */
using Game.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tovana.Attractions.Map;

namespace Game.Tests.Park;

public class AttractionPalaceTests : GameTest
{
    [Fact]
    public void The_palace_starts_each_animated_part_at_its_own_offset_and_skips_parts_without_an_animator()
    {
        var palace = new GameObject("Palace");
        var animators = new List<Animator>();
        for (int i = 0; i < 3; i++)
        {
            var controller = new AnimatorController("tower" + i);
            controller.AddParameter("Offset", AnimatorControllerParameterType.Float);
            controller.StateMachine.AddState("idle", new AnimationClip("idle") { IsLooping = true, Length = 1f });
            var tower = new GameObject("Tower " + i);
            tower.Transform.SetParent(palace.Transform, false);
            var animator = tower.AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            animators.Add(animator);
        }
        // Without an Animator here, code that took one for granted on each child would fail in
        // this test.
        new GameObject("Flag").Transform.SetParent(palace.Transform, false);

        // The component comes last so that the towers are already its children when it first runs.
        palace.AddComponent<AttractionPalace>();
        Step();

        var offsets = animators.Select(a => a.GetFloat("Offset")).ToList();
        Assert.All(offsets, o => Assert.InRange(o, 0f, 1f));
        // Two equal offsets out of three still pass; the test fails only when all three are the
        // same.
        Assert.True(offsets.Distinct().Count() > 1, "the parts should not all start in step");
    }
}
