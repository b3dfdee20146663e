/*
 * Exercises the static agents that pass key presses, application quit and screen rotation on to
 * subscribers. Each test queues input or changes the device state, runs frames with Step, and
 * compares what its handlers recorded with what should have arrived. The handlers hang on static
 * events, so subscribing and unsubscribing is itself part of what is checked: it decides whether
 * an agent exists or stays enabled.
 */
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Input;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Storage;

namespace Framework.Tests.Overlays;

public sealed class LifecycleAgentTests : OverlayTest
{
    [Fact]
    public void Watched_keys_reach_every_handler_in_list_order_and_the_listener_sleeps_without_handlers()
    {
        var heard = new List<string>();
        Action<Key> first = k => heard.Add("first " + k);
        Action<Key> second = k => heard.Add("second " + k);
        KeyListener.AddKey(Key.Escape, first);
        KeyListener.AddKey(Key.Space, second);
        Host.PressKey(Key.Space);
        Host.PressKey(Key.Escape);
        Step();

        // Space was pressed first, yet Escape is heard first: the order follows the AddKey calls,
        // not the presses. Both handlers hear both keys, because AddKey puts them on one shared
        // event instead of tying each to its own key.
        Assert.Equal(new[] { "first Escape", "second Escape", "first Space", "second Space" }, heard);

        KeyListener.OnKeyPressed -= first;
        Assert.True(KeyListener.Instance!.Enabled);
        KeyListener.OnKeyPressed -= second;
        Assert.False(KeyListener.Instance.Enabled);
    }

    [Fact]
    public void Escape_during_a_scene_load_reaches_nobody_and_the_next_press_after_it_does()
    {
        RegisterScenes("InitScene", "Map");
        Run.Scenes.LoadScene("InitScene");
        int presses = 0;
        KeyListener.AddKey(Key.Escape, _ => presses++);

        SceneLoaderBase.SwitchToScene("Map", 0.2f);
        // The limit of 600 passes keeps a load that never ends from hanging the test; the scene
        // name check below then fails instead.
        for (int i = 0; i < 600 && SceneLoaderBase.IsLoadingLevel(); i++)
        {
            Host.PressKey(Key.Escape);
            Step();
            Step();
        }
        Assert.Equal("Map", Run.Scenes.ActiveScene.Name);
        Assert.Equal(0, presses);

        Host.PressKey(Key.Escape);
        Step();
        Step();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Quitting_saves_the_preferences_even_when_a_quit_handler_throws()
    {
        ApplicationEventAgent.OnQuit += () =>
        {
            Prefs.SetInt("LastScene", 3);
            throw new InvalidOperationException("quit handler broke");
        };
        bool savedBeforeUnload = false;
        // The probe looks at the file from OnDestroy, while the shutdown is still running. A check
        // after Shutdown could not tell a save before the unload from one after it.
        new GameObject("probe").AddComponent<UnloadProbe>().Unloading = () =>
            savedBeforeUnload = File.Exists(Run.Paths.PreferencesFile) && File.ReadAllText(Run.Paths.PreferencesFile).Contains("LastScene");

        Run.Shutdown();

        Assert.True(savedBeforeUnload);
        Assert.Contains(Logged, l => l.Message.Contains("quit handler broke"));
    }

    private sealed class UnloadProbe : Behaviour
    {
        public Action? Unloading;

        protected override void OnDestroy() => Unloading?.Invoke();
    }

    [Fact]
    public void Orientation_changes_are_watched_only_in_a_build_that_turns_between_landscape_and_portrait()
    {
        int flips = 0;
        OrientationMonitor.OnOrientationChanged += () => flips++;
        Assert.Null(OrientationMonitor.Instance);

        Run.Screen.AutorotateToPortrait = true;
        OrientationMonitor.OnOrientationChanged += () => flips++;
        Assert.True(OrientationMonitor.IsLandscape());
        Screen.Orientation = ScreenOrientation.Portrait;
        Step();
        Screen.Orientation = ScreenOrientation.LandscapeRight;
        Step();
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        Step();

        // Landscape to portrait and portrait to LandscapeRight count once each, while
        // LandscapeRight to LandscapeLeft adds nothing. Had the handler subscribed before portrait
        // was allowed been kept as well, the count would be 4.
        Assert.Equal(2, flips);
        Assert.True(OrientationMonitor.IsLandscape());
    }
}
