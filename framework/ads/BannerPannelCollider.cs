using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;

namespace Qelt.ADS.Core;

/// <summary>Fits a box collider over the banner's area, so touches there can be kept from the world under it.</summary>
public class BannerPannelCollider : BannerListener
{
    public float margin = 0.2f;
    public BoxCollider2D? collider2d;
    public Camera? mainCamera;

    protected override void Awake()
    {
        collider2d = GetComponent<BoxCollider2D>();
        mainCamera = Camera.Main ?? FindNamedCamera() ?? (Camera.AllCamerasCount > 0 ? Camera.AllCameras[0] : null);
    }

    private static Camera? FindNamedCamera()
    {
        foreach (var camera in Camera.AllCameras)
        {
            if (camera.GameObject.Name == "Main Camera")
                return camera;
        }
        return null;
    }

    public override void BannerUpdated(Vector2 sz, Vector2 anchor)
    {
        if (collider2d == null)
            return;
        float w = 0f;
        float h = 0f;
        if (mainCamera != null)
        {
            var extent = mainCamera.ScreenToWorldPoint(new Vector3(sz.X, sz.Y, 0f)) - mainCamera.ScreenToWorldPoint(Vector3.Zero);
            w = extent.X;
            h = extent.Y;
            var at = mainCamera.ScreenToWorldPoint(new Vector3(anchor.X * Screen.Width, anchor.Y * Screen.Height, 0f));
            collider2d.Transform.Position = new Vector3(at.X, at.Y, 0f);
        }
        else
        {
            collider2d.Transform.Position = Vector3.Zero;
        }
        // The margin is a share of the height on both axes; the box reaches from the anchor into the screen.
        collider2d.Size = new Vector2(w + h * margin, h + h * margin);
        collider2d.Offset = new Vector2((1f - 2f * anchor.X) * w / 2f, (1f - 2f * anchor.Y) * h / 2f);
    }
}
