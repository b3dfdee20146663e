namespace Qelt.Linker;

/// <summary>The concrete ServiceMessage that templates attach.</summary>
public sealed class ServiceMessage : Qelt.ServiceMessage
{
    public LinkerWarning lm;

    public ServiceMessage() : base()
    {
    }
}
