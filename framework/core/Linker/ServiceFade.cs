namespace Qelt.Linker;

/// <summary>The concrete ServiceFade that templates attach.</summary>
public sealed class ServiceFade : Qelt.ServiceFade
{
    public LinkerWarning lm;

    public ServiceFade() : base()
    {
    }
}
