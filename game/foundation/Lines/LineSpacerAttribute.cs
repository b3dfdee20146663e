/// <summary>An editor layout mark: a titled gap above a settings field. A mark without a title takes no height.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class LineSpacerAttribute : Attribute
{
    public readonly string title;
    public readonly float lineHeight;

    public LineSpacerAttribute(string title, float lineHeight)
    {
        this.title = title;
        this.lineHeight = string.IsNullOrEmpty(title) ? 0f : lineHeight;
    }
}
