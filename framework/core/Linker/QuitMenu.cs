namespace Qelt.Linker;

/// <summary>The concrete QuitMenu that scenes and templates attach.</summary>
public sealed class QuitMenu : Qelt.QuitMenu
{
    public LinkerWarning lm;

    public QuitMenu() : base()
    {
    }
}
