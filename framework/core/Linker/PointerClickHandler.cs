namespace Qelt.Linker;

/// <summary>The concrete PointerClickHandler that scenes and templates attach.</summary>
public sealed class PointerClickHandler : Qelt.PointerClickHandler
{
    public LinkerWarning lm;

    public PointerClickHandler() : base()
    {
    }
}
