namespace Qelt.Linker;

/// <summary>The concrete ServiceFade that templates and scenes attach; it has no behaviour of its own.</summary>
public class ServiceFade : Qelt.ServiceFade
{
    public LinkerWarning lm;
}
