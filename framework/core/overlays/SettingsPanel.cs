using Qelt.Linker;

namespace Qelt;

/// <summary>The settings dialogue: a <see cref="DialoguePanel"/> whose visibility event has a second name.</summary>
public class SettingsPanel : DialoguePanel
{
    public LinkerWarning lw;

    public event Action<bool>? OnSettingsShown
    {
        add => OnVisibleChanged += value;
        remove => OnVisibleChanged -= value;
    }
}
