namespace Qelt.Linker;

/// <summary>The concrete PointerClickHandler that templates and scenes attach; it has no behaviour of its own.</summary>
public class PointerClickHandler : Qelt.PointerClickHandler
{
    public LinkerWarning lm;
}
