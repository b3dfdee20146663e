/*
 * Checks how the command line becomes AppOptions and what a chosen start scene does to a real
 * start. The parsing tests call Parse alone and look at the values or at the FormatException. The
 * last test boots a headless game in this process, so it works with static engine state and clears
 * the startup hooks on both sides.
 */
using Tabbet;
using Tabbet.Engine.Platform;

namespace Game.Tests.App;

public class AppOptionsTests
{
    [Fact]
    public void EveryOption_IsRead()
    {
        // The seed shows that a value may begin with a dash; a following option name such as
        // "--headless" is refused as a value in the test below.
        var o = AppOptions.Parse(new[]
        {
            "--headless", "--frames", "300", "--platform", "android", "--lang", "ru", "--data-dir", "d",
            "--size", "800x600", "--seed", "-7", "--input", "in.txt", "--ads", "simulate", "--log", "l.txt",
        });
        Assert.True(o.Headless);
        Assert.Equal(300, o.Frames);
        Assert.Equal(RuntimePlatform.Android, o.Platform);
        Assert.Equal(SystemLanguage.Russian, o.Language);
        Assert.Equal("d", o.DataDir);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal(-7, o.Seed);
        Assert.Equal("in.txt", o.InputFile);
        Assert.Equal("simulate", o.Ads);
        Assert.Equal("l.txt", o.LogFile);
    }

    // Each bad command line must end in a FormatException (the app prints it and exits with 2), never
    // in another exception that would crash the process.
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "abc")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "big")]
    [InlineData("--platform", "amiga")]
    [InlineData("--lang", "xx")]
    [InlineData("--ads", "always")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--log", " ")]
    public void BadOptions_AreFormatErrorsWithTheOptionNamed(params string[] args)
    {
        // 99999999999 does not fit in 32 bits, yet it must end as a FormatException and not as an
        // OverflowException. The message has to contain the first or the last argument.
        var error = Assert.Throws<FormatException>(() => AppOptions.Parse(args));
        Assert.True(error.Message.Contains(args[0]) || error.Message.Contains(args[^1]), error.Message);
    }

    [Fact]
    public void TheStartScene_IsAnySceneOfTheGame_WhateverItsLetterCase()
    {
        Assert.Equal("Playground_Toy", AppOptions.Parse(new[] { "--scene", "playground_toy" }).Scene);
        Assert.Null(AppOptions.Parse(Array.Empty<string>()).Scene);
        // An unknown name is answered with the list of scenes to choose from. "None" and
        // "InitScene" are refused just like a made-up name.
        var error = Assert.Throws<FormatException>(() => AppOptions.Parse(new[] { "--scene", "Moon" }));
        Assert.Contains("Moon", error.Message);
        Assert.Contains("MainMenu, RateMeScene, Map,", error.Message);
        Assert.Throws<FormatException>(() => AppOptions.Parse(new[] { "--scene", "None" }));
        Assert.Throws<FormatException>(() => AppOptions.Parse(new[] { "--scene", "InitScene" }));
    }

    [Fact]
    public void AStartScene_TakesThePlaceOfTheFirstScene_AfterTheNormalStart()
    {
        Tabbet.Engine.Logging.Log.SetStandardErrorEnabled(false);
        // Startup hooks are static, so those left by an earlier test would run in this boot too.
        Tabbet.Engine.Loop.StartupHooks.Clear();
        var options = new Tabbet.Engine.Loop.EngineOptions { DataDir = Path.Combine(Path.GetTempPath(), "tabbet-game", Guid.NewGuid().ToString("N")) };
        // The boot below still begins with GameBoot.StartScene; only this setting names Splash,
        // and 90 frames are allowed to reach it.
        options.Settings[Qelt.SceneManagement.SceneLoaderBase.first_scene_setting] = "Splash";
        using var host = new Tabbet.Engine.Hosting.HeadlessHost(options);
        Tabbet.Game.GameBoot.Register(host.Run);
        host.Boot(Tabbet.Game.GameBoot.StartScene);
        host.RunFrames(90);
        Assert.Equal("Splash", host.Run.Scenes.ActiveScene.Name);
        // A count of 1 shows that the normal start ran, and ran once, before the chosen scene.
        Assert.Equal(1, ProjectInformation.CountOfOpenGame);
        Tabbet.Engine.Loop.StartupHooks.Clear();
    }
}
