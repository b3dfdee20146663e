namespace Qelt.Linker;

/// <summary>The concrete DialoguePanel that scenes and templates attach.</summary>
public sealed class DialoguePanel : Qelt.DialoguePanel
{
    public LinkerWarning lm;

    public DialoguePanel() : base()
    {
    }
}
