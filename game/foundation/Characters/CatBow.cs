using System.Numerics;
using Tabbet.Engine.Objects;

namespace TabbetCharacters;

/// <summary>
/// A sister's bow: the holder on the head, the bow's picture and, when it turns with the bow, the head.
/// When the cat turns, the holder moves between its first place and <see cref="newPos"/> and the
/// pictures are mirrored, so the bow stays on the correct side.
/// </summary>
[Serializable]
public class CatBow
{
    public Vector3 HandlerInitPos;
    public GameObject? Head;
    public GameObject? Handler;
    public GameObject? BowSprite;
    public Vector2 newPos;

    /// <summary>Moves the bow for a turn; <paramref name="rotated"/> says whether it is in its turned place and is flipped.</summary>
    public void Flip(ref bool rotated)
    {
        if (Handler != null)
        {
            if (rotated)
            {
                Handler.Transform.LocalPosition = HandlerInitPos;
            }
            else
            {
                HandlerInitPos = Handler.Transform.LocalPosition;
                Handler.Transform.LocalPosition = new Vector3(newPos.X, newPos.Y, 0f);
            }
        }
        rotated = !rotated;
        MirrorX(BowSprite);
        MirrorX(Head);
    }

    private static void MirrorX(GameObject? target)
    {
        if (target == null)
            return;
        var scale = target.Transform.LocalScale;
        target.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }
}
