/*
 * Exercises SafeEvent, a list of handlers used through += and -= like a C# event but kept in an
 * object that may be null. Invoke walks the list, logs and drops a handler that throws, and
 * tolerates changes made by the handlers themselves. Many handlers here capture the variable e and
 * alter the event while it is running, and _calls records the resulting order.
 */
using Framework.Tests.Support;
using Qelt;
using Tabbet.Engine.Logging;

namespace Framework.Tests.Core;

public sealed class SafeEventTests : FrameworkTest
{
    private readonly List<string> _calls = new();

    [Fact]
    public void A_type_that_is_no_delegate_is_refused()
    {
        // The delegate rule is checked by the constructor at run time; SafeEvent<string> compiles.
        var error = Assert.Throws<ArgumentException>(() => new SafeEvent<string>());
        Assert.Equal("Supported Delegate types only.", error.Message);
    }

    [Fact]
    public void Handlers_are_kept_once_in_order_and_the_operators_handle_a_null_event()
    {
        Action a = () => _calls.Add("a");
        Action b = () => _calls.Add("b");
        SafeEvent<Action>? e = null;

        // Removing from a null event leaves it null, while the first addition creates the object.
        e -= a;
        Assert.Null(e);
        e += a;
        Assert.NotNull(e);
        e += b;
        e += a;
        Assert.Equal(2, e!.Count);
        e.Invoke();
        Assert.Equal(new[] { "a", "b" }, _calls);

        e -= a;
        e -= b;
        // An event converts to false once it has no handlers, even though the object itself is not
        // null.
        Assert.False(e);
        Assert.Equal(0, e!.Count);
    }

    [Fact]
    public void A_throwing_handler_is_logged_once_and_dropped_while_the_others_still_run()
    {
        SafeEvent<Action<int>>? e = null;
        e += v => _calls.Add("first " + v);
        e += v => throw new InvalidOperationException("broken listener");
        e += v => _calls.Add("third " + v);

        e!.Invoke(1);
        // The second pass shows that the broken handler is gone: two handlers remain and there is
        // still a single log entry.
        e.Invoke(2);

        Assert.Equal(new[] { "first 1", "third 1", "first 2", "third 2" }, _calls);
        Assert.Equal(2, e.Count);
        var entry = Assert.Single(Logged, l => l.Level == LogLevel.Exception);
        Assert.EndsWith("SafeEvent InvalidOperationException - broken listener", entry.Message);
    }

    [Fact]
    public void A_handler_may_remove_itself_and_its_neighbour_while_the_event_runs()
    {
        SafeEvent<Action>? e = null;
        Action? second = null;
        Action? first = null;
        first = () =>
        {
            _calls.Add("first");
            e -= first;
            // The neighbour is removed before its turn, so the running pass must skip it and still
            // reach the third handler.
            e -= second;
        };
        second = () => _calls.Add("second");
        e += first;
        e += second;
        e += () => _calls.Add("third");

        e!.Invoke();
        e.Invoke();

        Assert.DoesNotContain("second", _calls);
        Assert.Equal("first", _calls[0]);
        Assert.Single(e.GetInvocationList());
    }

    [Fact]
    public void A_handler_added_during_the_walk_is_called_in_the_same_pass()
    {
        SafeEvent<Action>? e = null;
        Action late = () => _calls.Add("late");
        e += () =>
        {
            _calls.Add("first");
            // The addition lands at the end of the list being walked, so late runs after second in
            // this same pass.
            e += late;
        };
        e += () => _calls.Add("second");

        e!.Invoke();

        Assert.Equal(new[] { "first", "second", "late" }, _calls);
    }

    [Fact]
    public void InvokeAndClear_calls_each_handler_once_and_keeps_only_those_added_meanwhile()
    {
        SafeEvent<Action>? e = null;
        Action late = () => _calls.Add("late");
        e += () =>
        {
            _calls.Add("once");
            e += late;
        };
        e += () => throw new InvalidOperationException("fails");

        // Unlike Invoke, this pass does not reach a handler added during it. The late one is kept
        // for the following Invoke, while the earlier handlers are gone, including the one that
        // threw.
        e!.InvokeAndClear();
        Assert.Equal(new[] { "once" }, _calls);
        e.Invoke();

        Assert.Equal(new[] { "once", "late" }, _calls);
        Assert.Single(Logged, l => l.Level == LogLevel.Exception);
    }
}
