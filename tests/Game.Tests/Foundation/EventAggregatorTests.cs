/*
 * Pins down the contract of the static event bus: listeners are kept per event type and keyed by
 * the listener object. Each test registers handlers that write to a list, publishes with Invoke,
 * and compares the list with the expected calls. Together they cover order, repeated registration,
 * removal, changes made during a publication, exceptions, and the clearing of the bus by a new
 * run.
 */
using Game.Tests.Support;

namespace Game.Tests.Foundation;

public class EventAggregatorTests : GameTest
{
    private sealed class Ping
    {
        public int Value;
    }

    private class Item
    {
    }

    private sealed class SpecialItem : Item
    {
    }

    [Fact]
    public void PublicationsReachTheirListenersInOrder_AndAnUnheardTypeMakesNoContainer()
    {
        var heard = new List<string>();
        object first = new(), second = new();
        // Publishing without listeners is allowed and leaves no trace. Only AddListener creates
        // the container for a type.
        EventAggregator.Invoke(new Ping { Value = 1 });
        Assert.False(EventAggregator.HasContainer<Ping>());

        EventAggregator.AddListener<Ping>(first, p => heard.Add("first " + p.Value));
        EventAggregator.AddListener<Ping>(second, p => heard.Add("second " + p.Value));
        // A listener registered again keeps its first action.
        EventAggregator.AddListener<Ping>(first, p => heard.Add("again " + p.Value));
        EventAggregator.Invoke(new Ping { Value = 2 });
        Assert.Equal(new[] { "first 2", "second 2" }, heard);

        heard.Clear();
        EventAggregator.RemoveListener<Ping>(first);
        // Removing a listener that is already gone does nothing, so clean-up code may run twice.
        EventAggregator.RemoveListener<Ping>(first);
        EventAggregator.Invoke(new Ping { Value = 3 });
        Assert.Equal(new[] { "second 3" }, heard);

        heard.Clear();
        EventAggregator.RemoveListener<Ping>(second);
        EventAggregator.Invoke(new Ping { Value = 4 });
        Assert.Empty(heard);
        // The container outlives its last listener, so HasContainer does not tell whether anyone
        // is listening.
        Assert.True(EventAggregator.HasContainer<Ping>());
    }

    [Fact]
    public void OneListener_OnSeveralTypes_LeavesOneWithoutTheOthers()
    {
        var heard = new List<string>();
        object listener = new();
        EventAggregator.AddListener<Ping>(listener, _ => heard.Add("ping"));
        EventAggregator.AddListener<EventsContainer.OnClickBallsPoolArea>(listener, _ => heard.Add("pool"));
        EventAggregator.RemoveListener<Ping>(listener);
        EventAggregator.Invoke(new Ping());
        EventAggregator.Invoke(new EventsContainer.OnClickBallsPoolArea());
        Assert.Equal(new[] { "pool" }, heard);
    }

    [Fact]
    public void TheTypeArgumentAlone_SelectsTheListeners()
    {
        var heard = new List<string>();
        EventAggregator.AddListener<EventsContainer.OnItemClick<Item>>(this, _ => heard.Add("base"));
        EventAggregator.AddListener<EventsContainer.OnItemClick<SpecialItem>>(this, _ => heard.Add("derived"));
        // The type argument is inferred as OnItemClick<Item> from the event object. That the value
        // inside is a SpecialItem plays no part, so the listener for the derived type stays
        // silent.
        EventAggregator.Invoke(new EventsContainer.OnItemClick<Item> { Value = new SpecialItem() });
        EventAggregator.Invoke(new EventsContainer.OnItemClick<SpecialItem> { Value = new SpecialItem() });
        Assert.Equal(new[] { "base", "derived" }, heard);
    }

    [Fact]
    public void AListenerAddedOrRemovedDuringACall_CountsFromTheNextOne()
    {
        var heard = new List<string>();
        object a = new(), b = new(), late = new();
        // The first publication still reaches b and does not yet reach late. In the second, the
        // handler removes b and adds late again, but both are repeats without effect, so late is
        // heard just once.
        EventAggregator.AddListener<Ping>(a, _ =>
        {
            heard.Add("a");
            EventAggregator.RemoveListener<Ping>(b);
            EventAggregator.AddListener<Ping>(late, _ => heard.Add("late"));
        });
        EventAggregator.AddListener<Ping>(b, _ => heard.Add("b"));
        EventAggregator.Invoke(new Ping());
        Assert.Equal(new[] { "a", "b" }, heard);
        heard.Clear();
        EventAggregator.Invoke(new Ping());
        Assert.Equal(new[] { "a", "late" }, heard);
    }

    [Fact]
    public void AThrowingHandler_StopsThePublication()
    {
        var heard = new List<string>();
        // The throwing handler is registered first on purpose: the exception reaches the caller of
        // Invoke, and the listener after it is not called.
        EventAggregator.AddListener<Ping>(new object(), _ => throw new InvalidOperationException("boom"));
        EventAggregator.AddListener<Ping>(new object(), _ => heard.Add("later"));
        Assert.Throws<InvalidOperationException>(() => EventAggregator.Invoke(new Ping()));
        Assert.Empty(heard);
    }

    [Fact]
    public void ANewRun_StartsWithAnEmptyBus()
    {
        var heard = new List<string>();
        EventAggregator.AddListener<Ping>(this, _ => heard.Add("old"));
        // The handler was registered in the previous run, so hearing nothing shows that Restart
        // drops old listeners.
        Restart();
        EventAggregator.Invoke(new Ping());
        Assert.Empty(heard);
    }
}
