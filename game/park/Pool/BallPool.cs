using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

/// <summary>A ball of the pool: a bright colour of its own, drawn in front while deep among the others and behind near the top.</summary>
public class BallPool : Behaviour
{
    public const string m_hexSymbol = "#";
    public const float DeepY = -1.6f;
    public const float HighY = -1.4f;

    public string[] m_hexColors =
    {
        "59bebe", "e30613", "c2d100", "ffdd00", "289b38", "7263a9", "7e4795", "ee7203", "ea5195", "abdcec", "009e44",
    };

    public SpriteRenderer? m_spriteRenderer;
    public Color color;

    private Rigidbody2D? _rigidbody2D;

    public Rigidbody2D? Body2D => _rigidbody2D;

    protected override void Start()
    {
        _rigidbody2D = GetComponent<Rigidbody2D>();
        m_spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (Color.TryParseHtml(m_hexSymbol + GetRandomHexColor(), out var parsed))
        {
            color = parsed;
            if (m_spriteRenderer != null)
                m_spriteRenderer.Color = color;
        }
    }

    protected override void Update()
    {
        if (m_spriteRenderer == null)
            return;
        float y = Transform.Position.Y;
        // Between the two heights the ball keeps the order it came in with.
        if (y < DeepY)
            m_spriteRenderer.SortingOrder = 10;
        else if (y > HighY)
            m_spriteRenderer.SortingOrder = 0;
    }

    public string GetRandomHexColor() => m_hexColors[EngineRun.Current.Random.Next(m_hexColors.Length)];

    public Color RandomizeColor()
    {
        var random = EngineRun.Current.Random;
        float hue = (float)random.NextDouble();
        float value = 0.75f + (float)random.NextDouble() * 0.2f;
        return Color.HsvToRgb(hue, 1f, value);
    }
}
