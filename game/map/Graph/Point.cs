using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace NewMap;

/// <summary>
/// One route point of the map: a round stone coloured by its role, joined to its neighbours by roads.
/// A point to tap next pulses and sparkles.
/// </summary>
public class Point : Behaviour
{
    public enum PointIdentificator
    {
        Default = 0,
        End = 1,
        Start = 2,
        Game = 3,
    }

    public int ID;
    public SpriteRenderer? _pointRenderer;
    public SpriteRenderer? _backgroundRenderer;
    public PointIdentificator Identificator;
    public Color[] colors = Array.Empty<Color>();
    public List<int> neighboringPoints = new();
    public GameObject? particlePoint;

    /// <summary>A flag shown on the point while it is the destination (scene art; may be absent).</summary>
    public GameObject? goalMarker;

    private SpriteRenderer? image;
    private Vector3 defaultScale = Vector3.One;
    private Animator? anim;

    public List<int> NeighboringPoints => neighboringPoints;

    public PointIdentificator GetIdentificator => Identificator;

    protected override void Awake()
    {
        image = GetComponent<SpriteRenderer>();
        anim = GetComponent<Animator>();
        defaultScale = Transform.LocalScale;
        SetSortingOrder(50);
    }

    public void SetColors(Color[] newColors) => colors = newColors;

    public void SetIdentificator(PointIdentificator role)
    {
        ChangeImageColor((int)role);
        Identificator = role;
        goalMarker?.SetActive(role == PointIdentificator.End);
        if (role == PointIdentificator.Start)
            SetSortingOrder(6);
    }

    public void ChangeImageColor(int index)
    {
        if (image != null && index >= 0 && index < colors.Length)
            image.Color = colors[index];
    }

    public void SetSortingOrder(int order)
    {
        if (_backgroundRenderer != null)
            _backgroundRenderer.SortingOrder = order;
        if (_pointRenderer != null)
            _pointRenderer.SortingOrder = order + 1;
    }

    public void AnimateButton(bool on)
    {
        if (on)
        {
            if (anim != null)
                anim.Enabled = true;
            particlePoint?.SetActive(true);
            return;
        }
        Transform.TweenScale(defaultScale, 0f);
        if (anim != null)
            anim.Enabled = false;
        particlePoint?.SetActive(false);
    }

    public void Click()
    {
        AnimateButton(false);
        SetSortingOrder(6);
    }

    public Vector2 GetPosition()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    // The fourth letter of these three names is the Cyrillic capital Es, as the map's data knows them.
    public void SetСonnection(List<int> list) => neighboringPoints = list;

    public void SetСonnection(int id)
    {
        if (!neighboringPoints.Contains(id))
            neighboringPoints.Add(id);
    }

    public void RemoveСonnection(int id) => neighboringPoints.Remove(id);
}
