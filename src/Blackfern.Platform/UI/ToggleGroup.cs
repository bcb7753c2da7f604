using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>Keeps at most one of its enabled toggles on. Toggles join it through their <see cref="Toggle.Group"/> while enabled.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether a click may turn the group's only on toggle off.</summary>
    public bool AllowSwitchOff;

    readonly List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, if any.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < _toggles.Count; i++)
                if (_toggles[i].IsOn) return _toggles[i];
            return null;
        }
    }

    /// <summary>A toggle that joins while on, when another member is already on, is turned off.</summary>
    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        var active = ActiveToggle;
        _toggles.Add(toggle);
        if (toggle.IsOn && active is not null) toggle.IsOn = false;
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOffAllBut(Toggle keep)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != keep) _toggles[i].IsOn = false;
    }
}
