/// <summary>Whether a pinch spreads (in) or closes (out).</summary>
public enum ZoomType
{
    In = 0,
    Out = 1,
}
