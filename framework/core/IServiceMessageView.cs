namespace Qelt;

/// <summary>The text of the service message: its words, its screen anchor (0..8) and its alignment (0..8).</summary>
public interface IServiceMessageView
{
    void SetText(string text);

    void SetAnchor(int anchor);

    void SetAlignment(int anchor);
}
