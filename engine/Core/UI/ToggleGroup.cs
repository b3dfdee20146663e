using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Makes its toggles exclusive: turning one on turns the others off. Unless <see cref="AllowSwitchOff"/> is
/// set, the last toggle on cannot be turned off, and on start the first toggle is turned on when none is.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Allows every toggle of the group to be off.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The active toggles that belong to the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>Turns every other toggle off after <paramref name="toggle"/> was turned on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!_toggles.Contains(toggle))
        {
            Log.Error("Toggle '" + toggle.Name + "' is not part of ToggleGroup '" + Name + "'.");
            return;
        }
        foreach (var other in _toggles.ToArray())
        {
            if (other == toggle)
                continue;
            if (sendCallback)
                other.IsOn = false;
            else
                other.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>True when a toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        foreach (var toggle in _toggles)
        {
            if (toggle.IsOn)
                return true;
        }
        return false;
    }

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn).ToList();

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle() => _toggles.FirstOrDefault(t => t.IsOn);

    /// <summary>Turns every toggle off, even when the group does not allow switching off.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var toggle in _toggles.ToArray())
            {
                if (sendCallback)
                    toggle.IsOn = false;
                else
                    toggle.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            AllowSwitchOff = old;
        }
    }

    /// <summary>Turns the first toggle on when none is and switching off is not allowed; keeps only the first of several on.</summary>
    public void EnsureValidState()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
        {
            _toggles[0].IsOn = true;
            NotifyToggleOn(_toggles[0]);
        }
        var on = ActiveToggles().ToList();
        if (on.Count <= 1)
            return;
        var first = on[0];
        foreach (var toggle in on)
        {
            if (toggle != first)
                toggle.IsOn = false;
        }
    }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    protected internal override void Start()
    {
        EnsureValidState();
    }

    protected internal override void OnEnable()
    {
        EnsureValidState();
    }
}
