using System.Numerics;
using Tabbet.Engine.Objects;

namespace TabbetCharacters;

/// <summary>Keeps a head holder mirrored exactly while its character is turned about the vertical axis, so the bow stays on the correct side.</summary>
public class BowFlipHandler : Behaviour
{
    public Transform? _headHolder;

    public void Flip()
    {
        if (_headHolder == null)
            return;
        bool turned = Transform.Rotation.Y != 0f;
        var scale = _headHolder.LocalScale;
        if ((turned && scale.X >= 0f) || (!turned && scale.X < 0f))
            _headHolder.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }
}
