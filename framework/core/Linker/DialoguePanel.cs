namespace Qelt.Linker;

/// <summary>The concrete DialoguePanel that templates and scenes attach; it has no behaviour of its own.</summary>
public class DialoguePanel : Qelt.DialoguePanel
{
    public LinkerWarning lm;
}
