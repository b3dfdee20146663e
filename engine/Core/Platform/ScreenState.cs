using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Platform;

/// <summary>The window as the game's screen: its pixel size, safe area and orientation.</summary>
public sealed class ScreenState
{
    internal ScreenState(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Raised after the host reports a new window size.</summary>
    public event Action? Resized;

    /// <summary>The whole window on a desktop.</summary>
    public Rect SafeArea => new(0, 0, Width, Height);

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public bool AutorotateToPortrait { get; set; }
    public bool AutorotateToPortraitUpsideDown { get; set; }
    public bool AutorotateToLandscapeLeft { get; set; } = true;
    public bool AutorotateToLandscapeRight { get; set; } = true;

    public float Dpi { get; set; } = 96f;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
