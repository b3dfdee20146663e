namespace Qelt.Linker;

/// <summary>The concrete ServiceMessage that templates and scenes attach; it has no behaviour of its own.</summary>
public class ServiceMessage : Qelt.ServiceMessage
{
    public LinkerWarning lm;
}
