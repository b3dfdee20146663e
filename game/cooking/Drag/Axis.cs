namespace Game.Scripts.Mervo;

/// <summary>The one axis a drag may be limited to.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
}
