using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using EngineLog = Tabbet.Engine.Logging.Log;
using EngineScreen = Tabbet.Engine.Platform.Screen;

namespace Qelt;

/// <summary>
/// Fits its camera's size to the screen's shape once, when it wakes, then removes itself. Scenes are drawn
/// for 16:9; on a wider or narrower screen the first entry of <see cref="aspects"/> that the screen reaches
/// says how much of the 16:9 view's width to keep.
/// </summary>
public class SmartAspectRatio : Behaviour
{
    /// <summary>
    /// One screen shape: x by y, and how much of the default view's width to keep on it: 0 keeps the camera's
    /// size, 2 keeps the whole width, 1 goes halfway.
    /// </summary>
    public struct Aspect
    {
        public int x;
        public int y;
        public float type;

        public Aspect(int x, int y, float type)
        {
            this.x = x;
            this.y = y;
            this.type = type;
        }
    }

    public int defaultAspectX = 16;
    public int defaultAspectY = 9;

    /// <summary>Widest first; the first one the screen is not narrower than applies.</summary>
    public List<Aspect> aspects = new()
    {
        new Aspect(13, 6, 1f),
        new Aspect(37, 18, 1f),
        new Aspect(18, 9, 1f),
        new Aspect(16, 9, 0f),
        new Aspect(17, 10, 2f),
        new Aspect(16, 10, 2f),
        new Aspect(3, 2, 1f),
        new Aspect(4, 3, 1f),
    };

    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            EngineLog.Error("SmartAspectRatio on " + GameObject.Name + " has no camera to fit.");
            Destroy(this);
            return;
        }
        float sizeBeforeFit = camera.OrthographicSize;
        bool fitted = Fit(camera);
        FollowScreenShape(camera, sizeBeforeFit);
        if (!fitted)
            return;
        Destroy(this);
    }

    /// <summary>
    /// A window that changes shape refits the camera as a start on a screen of that shape would have: the
    /// last fit is undone and the new shape's made, so a size the scene set since is kept in proportion.
    /// </summary>
    private void FollowScreenShape(Camera camera, float sizeBeforeFit)
    {
        float factor = sizeBeforeFit > 0f ? camera.OrthographicSize / sizeBeforeFit : 1f;
        ScreenRelayout.Current.FollowCamera(camera, () =>
        {
            if (factor > 0f)
                camera.OrthographicSize /= factor;
            float unfitted = camera.OrthographicSize;
            Fit(camera);
            factor = unfitted > 0f ? camera.OrthographicSize / unfitted : 1f;
        });
    }

    /// <summary>Fits the camera to the screen; false when the screen already has the default shape (nothing to do).</summary>
    internal bool Fit(Camera camera)
    {
        float w = EngineScreen.Width;
        float h = EngineScreen.Height;
        float a;
        float b;
        if (h < w)
        {
            a = w / h;
            b = defaultAspectX / (float)defaultAspectY;
        }
        else
        {
            a = h / w;
            b = defaultAspectY / (float)defaultAspectX;
        }
        if (Mathf.Approximately(a, b))
            return false;

        float r = MathF.Round(a * 100f, MidpointRounding.ToEven) / 100f;
        foreach (var entry in aspects)
        {
            float e = (float)(Math.Truncate((double)entry.x / entry.y * 100.0) / 100.0);
            if (r <= e && !Mathf.Approximately(r, e))
                continue;
            if (entry.type != 0f)
            {
                float s = camera.OrthographicSize;
                float c = camera.Aspect;
                camera.OrthographicSize = b * s / (c + (1f - entry.type / 2f) * (b - c));
            }
            break;
        }
        return true;
    }

    /// <summary>The camera size that keeps <paramref name="fraction"/> (0 to 2) of the default view's width at <paramref name="aspect"/>.</summary>
    public static float SizeForAspect(float size, float aspect, float fraction, float defaultAspect)
    {
        return size * defaultAspect / ((defaultAspect - aspect) * (1f - fraction / 2f) + aspect);
    }
}
