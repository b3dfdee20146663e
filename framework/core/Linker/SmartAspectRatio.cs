namespace Qelt.Linker;

/// <summary>The concrete camera fitter that scenes attach to their cameras.</summary>
public sealed class SmartAspectRatio : Qelt.SmartAspectRatio
{
    public LinkerWarning lm;

    public SmartAspectRatio() : base()
    {
    }
}
