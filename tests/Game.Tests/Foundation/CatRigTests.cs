/*
 * Builds the family's cats with CatRig and checks that they have their pictures, play their
 * animation states and walk. A test changes a cat through its triggers, its Animator or its
 * movement calls, steps frames, and then reads the state from the Animator or the StateViewer. The
 * last test takes the longer way, registering templates, loading one through Resources and
 * instantiating it.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using TabbetCharacters;
using TabbetCharacters.Rigs;

namespace Game.Tests.Foundation;

public class CatRigTests : GameTest
{
    [Fact]
    public void EveryFamilyMember_IsARigOfTheirOwnPictures_WithTheirOwnKindOfCharacter()
    {
        foreach (var who in CatRig.Family)
        {
            var cat = CatRig.Build(who, Vector3.Zero);
            Assert.Equal(who, cat.character);
            var rig = cat.Transform.Find(CatParts.Rig)!;
            Assert.Same(rig, cat.m_Root);
            // A sample from across the body. The null-conditional chain makes a missing part, a
            // missing renderer and a missing picture all fail with the same message, which names
            // the path.
            foreach (var path in new[] { CatParts.Body, CatParts.Head, CatParts.EarL, CatParts.EyeR, CatParts.LidL, CatParts.Tail, CatParts.ArmL, CatParts.LegR, CatParts.Smile })
                Assert.True(rig.Find(path)?.GetComponent<SpriteRenderer>()?.Sprite != null, who + " has no picture at " + path);
            // Checked in both directions: the two sisters must have a bow and the others must not.
            Assert.Equal(who is Enums.Characters.Purrlina or Enums.Characters.Wobbla, rig.Find(CatParts.Bow) != null);
        }
        Assert.IsType<Purrlina>(Purrlina.instance);
        Assert.IsType<Wobbla>(Wobbla.instance);
        Assert.Empty(LoggedWith(LogLevel.Warning, "Sprite"));
        Assert.Empty(LoggedWith(LogLevel.Error, ""));
    }

    [Fact]
    public void TheCatsPlayEveryStateTheScenesAskFor_AndTheSistersReportThem()
    {
        var cat = (Purrlina)CatRig.Build(Enums.Characters.Purrlina, Vector3.Zero);
        Step();
        Assert.Equal(Enums.TabbetState.Idle, cat.StateViewer!.GetState<Enums.TabbetState>());
        cat.YesAnim();
        Step();
        Assert.Equal(Enums.TabbetState.Yes, cat.StateViewer.GetState<Enums.TabbetState>());
        // Long enough for the nod to end. The viewer must return to Idle by itself, with no
        // further call from the test.
        Host.StepSeconds(1.2f);
        Assert.Equal(Enums.TabbetState.Idle, cat.StateViewer.GetState<Enums.TabbetState>());
        var grandpa = CatRig.Build(Enums.Characters.Grandpa, Vector3.Zero);
        foreach (var rig in new Character[] { cat, grandpa })
        {
            // The state names come from the clips of the cat's own plan, so a clip added there is
            // covered without a change here.
            foreach (var state in CatClips.For(CatLook.Of(rig.character).Plan).Keys)
            {
                rig.Animator!.Play(state, 0, 0f);
                Step();
                Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(state), state);
            }
        }
        Assert.Empty(LoggedWith(LogLevel.Warning, ""));
    }

    /// <summary>
    /// A trigger and its state may differ in name: Joy plays JoyOnce, GiveTicket plays GiveHand and
    /// Draw plays Drawing.
    /// </summary>
    [Theory]
    [InlineData("Yes", CatClips.Yes)]
    [InlineData("No", CatClips.No)]
    [InlineData("Joy", CatClips.JoyOnce)]
    [InlineData("Reaction", CatClips.Reaction)]
    [InlineData("Laugh", CatClips.Laugh)]
    [InlineData("GiveTicket", CatClips.GiveHand)]
    [InlineData("Draw", CatClips.Drawing)]
    [InlineData("Yawn", CatClips.Yawn)]
    public void ATrigger_PlaysItsStateOnce_AndTheCatGoesBackToIdle(string trigger, string state)
    {
        var cat = CatRig.Build(Enums.Characters.Mom, Vector3.Zero);
        Step();
        cat.Animator!.SetTrigger(trigger);
        Step();
        Assert.True(cat.Animator.GetCurrentAnimatorStateInfo(0).IsName(state), trigger + " did not play " + state);
        Host.StepSeconds(2f);
        var now = cat.Animator.GetCurrentAnimatorStateInfo(0);
        // There are three idle states, and the cat may be in whichever of them by now, so one is
        // as good as another.
        Assert.True(now.IsName(CatClips.Idle) || now.IsName(CatClips.Idle2) || now.IsName(CatClips.Idle3), trigger + " did not come back to idle");
    }

    [Fact]
    public void AWalkingCat_MovesItsLegsAndPlaysFootsteps()
    {
        var cat = CatRig.Build(Enums.Characters.Wobbla, Vector3.Zero);
        var leg = cat.Transform.Find(CatParts.Rig + "/" + CatParts.LegL)!;
        var stepped = new List<string>();
        // The rig's own handler is taken off first, so that this callback alone answers the event
        // and the count is that of the steps.
        cat.AnimationEventHandler!.RemoveEvent("Footsteps_Left");
        cat.AnimationEventHandler.AddEvent("Footsteps_Left", () => stepped.Add("left"));
        // Four units at speed 1 take four seconds, so the cat is still walking after the 60 frames
        // below, as the final state check requires.
        cat.SetTarget(new Vector2(4f, 0f)).SetMoveSpeed(1f, 0f).Play();
        var angles = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            Step();
            // Rounding to whole degrees keeps tiny jitters from counting as movement; the leg must
            // pass through more than ten different angles.
            angles.Add((int)MathF.Round(leg.LocalEulerAngles.Z));
        }
        Assert.True(angles.Count > 10, "the leg barely moved");
        Assert.Equal(2, stepped.Count);
        Assert.Equal(Enums.WobblaState.Walk, cat.StateViewer!.GetState<Enums.WobblaState>());
    }

    [Fact]
    public void TheTemplates_InstantiateAsWorkingCats()
    {
        // The templates must be registered first, since the load below finds the cat under the
        // path they are given.
        CatRig.RegisterTemplates();
        var template = Resources.Load<GameObject>("Characters/Grandpa")!;
        var copy = EngineObject.Instantiate(template);
        var grandpa = copy.GetComponent<Character>()!;
        Assert.Equal(Enums.Characters.Grandpa, grandpa.character);
        // If the copy shared the template's Animator, playing one cat would also drive the
        // template and its other copies.
        Assert.NotSame(template.GetComponent<Character>()!.Animator, grandpa.Animator);
        grandpa.SetTarget(new Vector2(-1f, 0f)).SetMoveSpeed(10f, 0f).Play();
        // One unit at speed 10 takes 0.1 s, so the cat has long arrived and x must rest on the
        // target.
        Host.StepSeconds(0.5f);
        Assert.Equal(-1f, copy.Transform.Position.X, 2);
        Assert.Equal(-1, grandpa.Direction);
    }
}
