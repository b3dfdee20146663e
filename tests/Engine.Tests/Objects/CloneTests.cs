/*
 * Checks what EngineObject.Instantiate copies, shares or leaves fresh. Each test builds a small
 * tree of GameObjects whose components hold state, clones it and compares both sides: references
 * into the tree must move to the copied parts, references out of it must stay, and mutable
 * containers must be new objects. The nested component classes serve as samples of field kinds,
 * and the counters Wakes and Clicks show which instance a call reached. Templates registered by
 * path are cloned the same way, once Resources.Load has returned them.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

namespace Engine.Tests.Objects;

public class CloneTests : EngineTest
{
    /// <summary>
    /// The shelf has one child, good, while outside stays beyond the tree. Inner and Items[0] must
    /// therefore point at the copied child, and Outer and Items[1] at the very same outside object.
    /// </summary>
    [Fact]
    public void Instantiate_DeepClonesTree_AndRemapsInnerReferences()
    {
        var shelf = new GameObject("shelf");
        var good = new GameObject("good");
        good.Transform.SetParent(shelf.Transform);
        good.Transform.LocalPosition = new Vector3(1, 2, 0);
        var outside = new GameObject("outside");
        var holder = shelf.AddComponent<Holder>();
        holder.Inner = good;
        holder.Outer = outside;
        holder.Items = new List<GameObject> { good, outside };
        holder.Count = 7;
        holder.Data = new Payload { Value = 3 };
        holder.Cache = 99;

        var copy = EngineObject.Instantiate(shelf);
        var copied = copy.GetComponent<Holder>()!;
        var copiedGood = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(good, copiedGood);
        Assert.Same(copiedGood, copied.Inner);
        Assert.Same(outside, copied.Outer);
        Assert.Same(copiedGood, copied.Items[0]);
        Assert.Same(outside, copied.Items[1]);
        Assert.NotSame(holder.Items, copied.Items);
        Assert.Equal(7, copied.Count);
        Assert.NotSame(holder.Data, copied.Data);
        Assert.Equal(3, copied.Data!.Value);
        // The field is marked NonSerialized, so the template's 99 isn't carried over.
        Assert.Equal(0, copied.Cache);
        Assert.Equal(new Vector3(1, 2, 0), copiedGood.Transform.LocalPosition);
        Assert.Equal(1, copied.Wakes);
    }

    /// <summary>
    /// Two loads return the same object and the build action runs once in all. That shared object
    /// must stay asleep and out of reach of Find; only a copy of it wakes.
    /// </summary>
    [Fact]
    public void Template_BuildsOnce_WithoutWaking_AndCopiesWakeUnderParent()
    {
        int builds = 0;
        Templates.Register("Test/Thing", root =>
        {
            builds++;
            root.AddComponent<Holder>().Count = 5;
            var child = new GameObject("part");
            child.Transform.SetParent(root.Transform, false);
        });
        var proto = Resources.Load<GameObject>("Test/Thing")!;
        Assert.Same(proto, Resources.Load<GameObject>("Test/Thing"));
        Assert.Equal(1, builds);
        Assert.Equal(0, proto.GetComponent<Holder>()!.Wakes);
        Assert.Null(GameObject.Find("Thing"));

        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var copy = EngineObject.Instantiate(proto, parent.Transform);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Wakes);
        Assert.Equal(5, copy.GetComponent<Holder>()!.Count);
        // The copy keeps its local offset of zero under a parent at x = 5, which puts it at 5 in
        // world space.
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal("part", copy.Transform.GetChild(0).Name);
        Assert.Null(Resources.Load<GameObject>("Test/Missing"));
    }

    [Fact]
    public void CopiedButtons_HaveTheirOwnClickLists_BoundToTheirOwnComponents()
    {
        var template = new GameObject("button", rect: true);
        var counter = template.AddComponent<ClickCounter>();
        var button = template.AddComponent<Tabbet.Engine.UI.Button>();
        // The listener is bound to the template's own counter, so each copy needs it rebound to
        // the counter on that copy.
        button.OnClick.AddListener(counter.Count);

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        // Only first gets a second listener. Its Invoke must raise its own Clicks to 1 and leave
        // the other counters at 0, and the other two lists must still hold one listener each.
        first.GetComponent<Tabbet.Engine.UI.Button>()!.OnClick.AddListener(() => { });
        first.GetComponent<Tabbet.Engine.UI.Button>()!.OnClick.Invoke();

        Assert.Equal(1, first.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, second.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.Equal(1, second.GetComponent<Tabbet.Engine.UI.Button>()!.OnClick.ListenerCount);
    }

    /// <summary>
    /// One template holding every kind of field, copied once; each row checks one rule: the copy has its own
    /// state, its references into the tree point at its own parts, and what it cannot copy starts as its own.
    /// </summary>
    public static TheoryData<string> CopyRules => new()
    {
        "dictionary", "set", "queue and stack", "event", "delegate", "nested plain data",
        "reference into the tree", "reference out of the tree", "shared asset", "one list reached twice", "what it cannot copy",
    };

    /// <summary>
    /// Each row rebuilds the whole template and one copy, then checks only its own case, so a
    /// failure names the broken rule and rows don't disturb each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(CopyRules))]
    public void A_copy_shares_no_mutable_state_with_its_template(string rule)
    {
        var outside = new GameObject("outside");
        var outsideCounter = outside.AddComponent<ClickCounter>();
        var template = new GameObject("template");
        var part = new GameObject("part");
        part.Transform.SetParent(template.Transform);
        var partCounter = part.AddComponent<ClickCounter>();
        var keeper = template.AddComponent<Keeper>();
        keeper.ByName["part"] = part;
        keeper.ByName["outside"] = outside;
        keeper.Names.Add("Tabby");
        keeper.Queue.Enqueue(1);
        keeper.Queue.Enqueue(2);
        keeper.Stack.Push("bottom");
        keeper.Stack.Push("top");
        keeper.Changed += partCounter.Count;
        keeper.Changed += outsideCounter.Count;
        // The lambda reaches partCounter through a captured variable, not as the delegate's
        // target, so the copy has to follow the closure to find the component. The call added next
        // is bound straight to outsideCounter.
        keeper.Callback = () => partCounter.Count();
        keeper.Callback += outsideCounter.Count;
        keeper.Data = new Payload { Value = 3, Inner = new Payload { Value = 4 }, Parts = { part } };
        keeper.Inside = part;
        keeper.Outside = outside;
        keeper.Picture = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        // Both fields get the same list, so the copy must end up with one new list in both, not
        // two.
        keeper.First = keeper.Second = new List<int> { 7 };
        keeper.Cache.Value = 5;
        keeper.Running.Add(new Scratch());

        var copy = EngineObject.Instantiate(template).GetComponent<Keeper>()!;
        var copiedPart = copy.Transform.GetChild(0).GameObject;
        var copiedCounter = copiedPart.GetComponent<ClickCounter>()!;
        switch (rule)
        {
            case "dictionary":
                Assert.NotSame(keeper.ByName, copy.ByName);
                Assert.Same(copiedPart, copy.ByName["part"]);
                Assert.Same(outside, copy.ByName["outside"]);
                copy.ByName["more"] = copiedPart;
                Assert.Equal(2, keeper.ByName.Count);
                break;
            case "set":
                Assert.NotSame(keeper.Names, copy.Names);
                // The set keeps its way of comparing.
                Assert.Contains("TABBY", copy.Names);
                copy.Names.Add("Wobbla");
                Assert.Single(keeper.Names);
                break;
            case "queue and stack":
                Assert.NotSame(keeper.Queue, copy.Queue);
                Assert.Equal(new[] { 1, 2 }, copy.Queue);
                // A stack lists its newest item first. Pushing the items in that listed order
                // would turn the copy upside down, and this check would catch it.
                Assert.Equal(new[] { "top", "bottom" }, copy.Stack);
                copy.Queue.Dequeue();
                Assert.Equal(2, keeper.Queue.Count);
                break;
            case "event":
                // The copy's own part hears it; a listener from elsewhere subscribed to the template, not to the copy.
                copy.RaiseChanged();
                Assert.Equal((1, 0, 0), (copiedCounter.Clicks, partCounter.Clicks, outsideCounter.Clicks));
                keeper.RaiseChanged();
                // The template still has both its listeners, so each of them rises from 0 to 1,
                // while the copy's counter stays at its earlier 1.
                Assert.Equal((1, 1, 1), (copiedCounter.Clicks, partCounter.Clicks, outsideCounter.Clicks));
                break;
            case "delegate":
                // A closure over a part of the tree calls the copy's part; a call bound elsewhere is kept.
                copy.Callback!();
                // Unlike the event, a plain delegate field keeps its outside call, which is why
                // outsideCounter is at 1 here.
                Assert.Equal((1, 0, 1), (copiedCounter.Clicks, partCounter.Clicks, outsideCounter.Clicks));
                break;
            case "nested plain data":
                Assert.NotSame(keeper.Data, copy.Data);
                Assert.NotSame(keeper.Data.Inner, copy.Data!.Inner);
                Assert.Equal((3, 4), (copy.Data.Value, copy.Data.Inner!.Value));
                Assert.Same(copiedPart, Assert.Single(copy.Data.Parts));
                break;
            case "reference into the tree":
                Assert.Same(copiedPart, copy.Inside);
                break;
            case "reference out of the tree":
                Assert.Same(outside, copy.Outside);
                break;
            case "shared asset":
                Assert.Same(keeper.Picture, copy.Picture);
                break;
            case "one list reached twice":
                Assert.NotSame(keeper.First, copy.First);
                Assert.Same(copy.First, copy.Second);
                break;
            case "what it cannot copy":
                // Neither the template's object nor nothing: what the copy's own construction made.
                Assert.NotSame(keeper.Cache, copy.Cache);
                // The template's 5 must not come through; the field initializer in Keeper gives 0.
                Assert.Equal(0, copy.Cache.Value);
                Assert.Empty(copy.Running);
                break;
            // Catches a name added to CopyRules without a case of its own, which would otherwise
            // pass unchecked.
            default:
                Assert.Fail("no rule " + rule);
                break;
        }
    }

    public sealed class Keeper : Behaviour
    {
        public Dictionary<string, GameObject> ByName = new();
        /// <summary>
        /// The comparer ignores case, and the set rule relies on that: it looks up "TABBY" although
        /// only "Tabby" was added.
        /// </summary>
        public HashSet<string> Names = new(StringComparer.OrdinalIgnoreCase);
        public Queue<int> Queue = new();
        public Stack<string> Stack = new();
        public Action? Callback;
        public Payload? Data;
        public GameObject? Inside;
        public GameObject? Outside;
        public Sprite? Picture;
        public List<int>? First;
        public List<int>? Second;
        public Scratch Cache = new();
        public List<Scratch> Running = new();

        public event Action? Changed;

        /// <summary>
        /// An event can be raised only inside its declaring class, so the tests need this method.
        /// </summary>
        public void RaiseChanged() => Changed?.Invoke();
    }

    /// <summary>Working state of a component's own, not plain data: never handed to a copy.</summary>
    public sealed class Scratch
    {
        public int Value;
    }

    public sealed class ClickCounter : Behaviour
    {
        /// <summary>
        /// Not carried into copies, so a copy starts at 0 and its count shows only its own calls.
        /// </summary>
        [NonSerialized] public int Clicks;
        public void Count() => Clicks++;
    }

    /// <summary>
    /// Payload carries this attribute and is deep-copied, nested Inner included; Scratch lacks it
    /// and is left out of the copy.
    /// </summary>
    [Serializable]
    public sealed class Payload
    {
        public int Value;
        public Payload? Inner;
        public List<GameObject> Parts = new();
    }

    public sealed class Holder : Behaviour
    {
        public GameObject? Inner;
        public GameObject? Outer;
        public List<GameObject> Items = new();
        public int Count;
        public Payload? Data;
        [NonSerialized] public int Cache;
        [NonSerialized] public int Wakes;
        /// <summary>
        /// Tells a live copy from a sleeping template: the tests expect 1 on a copy and 0 on the
        /// loaded template.
        /// </summary>
        protected internal override void Awake() => Wakes++;
    }
}
