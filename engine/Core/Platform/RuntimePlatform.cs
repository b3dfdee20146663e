namespace Tabbet.Engine.Platform;

/// <summary>What the game believes it runs on. Desktop systems are "players"; the phone kinds run the mobile branches.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
