/*
 * Checks the exact log wording when a callback or a scene builder throws. The tests let the
 * engine, or a UiEvent, call code that throws and then search Logged for the full message. The
 * nested Failing behaviour supplies the throwing Update, delayed method and listener.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Engine.Tests.Logging;

/// <summary>A callback that throws is logged in one wording, whichever part of the engine called it.</summary>
public sealed class FailureReportTests : EngineTest
{
    [Fact]
    public void A_throwing_callback_is_named_by_type_method_and_object()
    {
        var go = new GameObject("bad");
        go.AddComponent<Failing>();
        // Invoked by name with no delay, Later is called by the engine during the steps below, so
        // its exception goes to the log and not to the test.
        go.GetComponent<Failing>()!.Invoke(nameof(Failing.Later), 0f);
        var onClick = new UiEvent();
        onClick.AddListener(Failing.Listener);

        Step(2);
        // The listener's exception must not leave Invoke, or the test would end here.
        onClick.Invoke();

        string[] messages = Logged.Where(e => e.Level == LogLevel.Exception).Select(e => e.Message).ToArray();
        Assert.Contains("Exception in Failing.Update on 'bad': System.InvalidOperationException: update", messages);
        Assert.Contains("Exception in invoked Failing.Later on 'bad': System.InvalidOperationException: later", messages);
        // Listener is static, so this message has no object part.
        Assert.Contains("Exception in a UI event listener Failing.Listener: System.InvalidOperationException: listener", messages);
    }

    [Fact]
    public void A_failure_of_the_engines_own_work_says_what_it_was_doing()
    {
        Run.Scenes.Register("Broken", _ => throw new InvalidOperationException("no floor"));

        // No Step follows, so the builder has to run, fail and be logged within LoadScene itself.
        Run.Scenes.LoadScene("Broken");

        Assert.Contains(Logged, e => e.Level == LogLevel.Exception
            && e.Message == "Exception while building scene 'Broken': System.InvalidOperationException: no floor");
    }

    public sealed class Failing : Behaviour
    {
        private bool _thrown;

        protected internal override void Update()
        {
            if (_thrown)
                return;
            // Set before the throw, since nothing after it would run; the second step then returns
            // early and Update throws only once.
            _thrown = true;
            throw new InvalidOperationException("update");
        }

        public void Later() => throw new InvalidOperationException("later");

        public static void Listener() => throw new InvalidOperationException("listener");
    }
}
