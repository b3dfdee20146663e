using Tabbet.Engine.Platform;

namespace Tabbet.Engine.Loop;

/// <summary>What a host tells the run about the machine and the command line.</summary>
public sealed class EngineOptions
{
    /// <summary>Where preferences, persistent data and the cache live; null for the user's data folder.</summary>
    public string? DataDir { get; set; }

    /// <summary>The read-only game data folder; null for data/ beside the binaries.</summary>
    public string? DataRoot { get; set; }

    public RuntimePlatform Platform { get; set; } = PlatformFacts.DesktopPlatform();

    /// <summary>The device language; null reads it from the OS culture.</summary>
    public SystemLanguage? Language { get; set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public int Seed { get; set; } = Environment.TickCount;

    public bool Headless { get; set; } = true;

    public bool IsDevelopmentBuild { get; set; }

    public string Version { get; set; } = "1.0.0";

    public string Identifier { get; set; } = "com.tabbet.cats";

    /// <summary>Named settings of the stand-ins and hosts (for example "ads" = "simulate").</summary>
    public Dictionary<string, string> Settings { get; } = new();
}
