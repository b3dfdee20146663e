namespace Qelt.Linker;

/// <summary>The concrete alignment component that scenes and templates attach.</summary>
public sealed class Alignment : Qelt.Alignment
{
    public LinkerWarning lm;

    public Alignment() : base()
    {
    }
}
