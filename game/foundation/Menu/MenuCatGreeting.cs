using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

/// <summary>
/// A cat of the main menu answers a tap: she wobbles (a fun-touch item) and says hello in her own voice,
/// since every touch of a child's must answer at once.
/// </summary>
public class MenuCatGreeting : Behaviour
{
    public string line = "";

    /// <summary>Makes the cat tappable over its whole body and greets with <paramref name="voiceLine"/>.</summary>
    public static FunTouchItem Attach(Character cat, string voiceLine, Vector2 bodySize)
    {
        var root = cat.GameObject;
        var area = root.AddComponent<BoxCollider2D>();
        area.Size = bodySize;
        area.Offset = new Vector2(0f, bodySize.Y / 2f);
        var greeting = root.AddComponent<MenuCatGreeting>();
        greeting.line = voiceLine;
        var touch = root.AddComponent<FunTouchItem>();
        touch.m_Jump = true;
        touch.clickAllowed = true;
        touch.WhenClick.AddListener(greeting.Greet);
        return touch;
    }

    public void Greet()
    {
        // A new line takes the voice group over from the one before.
        AudioController.Release(StreamGroup.VOICE);
        AudioController.PlaySound(line, StreamGroup.VOICE, 1f, false);
    }
}
