using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Resources;

namespace Engine.Tests.Objects;

public class CloneTests : EngineTest
{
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
        Assert.Equal(0, copied.Cache);
        Assert.Equal(new Vector3(1, 2, 0), copiedGood.Transform.LocalPosition);
        Assert.Equal(1, copied.Wakes);
    }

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
        button.OnClick.AddListener(counter.Count);

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        first.GetComponent<Tabbet.Engine.UI.Button>()!.OnClick.AddListener(() => { });
        first.GetComponent<Tabbet.Engine.UI.Button>()!.OnClick.Invoke();

        Assert.Equal(1, first.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, second.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.Equal(1, second.GetComponent<Tabbet.Engine.UI.Button>()!.OnClick.ListenerCount);
    }

    public sealed class ClickCounter : Behaviour
    {
        [NonSerialized] public int Clicks;
        public void Count() => Clicks++;
    }

    [Serializable]
    public sealed class Payload
    {
        public int Value;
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
        protected internal override void Awake() => Wakes++;
    }
}
