namespace Qelt.Linker;

/// <summary>The concrete QuitMenu that templates and scenes attach; it has no behaviour of its own.</summary>
public class QuitMenu : Qelt.QuitMenu
{
    public LinkerWarning lm;
}
