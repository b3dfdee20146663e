namespace Qelt;

/// <summary>A button that leads out of the game, hidden while a dialogue is in front of it.</summary>
public interface IExternalLinkView
{
    bool IsStatic { get; }

    void Show(bool visible);
}
