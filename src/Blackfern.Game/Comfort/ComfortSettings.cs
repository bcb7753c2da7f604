using Blackfern.Platform.Storage;

namespace Blackfern.Game.Comfort;

/// <summary>
/// The comfort options as stored in the settings file. Every read checks the stored value: one of another type, or
/// not a number, gives the default; one out of range is brought back into range. Every write lands in the store at
/// once, so whoever reads next sees it, and the store saves it for the next run.
/// </summary>
public sealed class ComfortSettings(SettingsStore store)
{
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 100f;
    public const float DefaultFieldOfView = 70f;

    public bool InvertMouseY
    {
        get => Flag(ComfortKeys.InvertMouseY, false);
        set => store.SetInt(ComfortKeys.InvertMouseY, value ? 1 : 0);
    }

    public bool InvertPadY
    {
        get => Flag(ComfortKeys.InvertPadY, false);
        set => store.SetInt(ComfortKeys.InvertPadY, value ? 1 : 0);
    }

    public float FieldOfView
    {
        get
        {
            if (!store.HasFloat(ComfortKeys.FieldOfView)) return DefaultFieldOfView;
            float stored = store.GetFloat(ComfortKeys.FieldOfView);
            return float.IsNaN(stored) ? DefaultFieldOfView : Math.Clamp(stored, MinFieldOfView, MaxFieldOfView);
        }
        set => store.SetFloat(ComfortKeys.FieldOfView, float.IsNaN(value) ? DefaultFieldOfView : Math.Clamp(value, MinFieldOfView, MaxFieldOfView));
    }

    public bool HeadBob
    {
        get => Flag(ComfortKeys.HeadBob, true);
        set => store.SetInt(ComfortKeys.HeadBob, value ? 1 : 0);
    }

    public bool Captions
    {
        get => Flag(ComfortKeys.Captions, true);
        set => store.SetInt(ComfortKeys.Captions, value ? 1 : 0);
    }

    public bool LargeCaptions
    {
        get => Flag(ComfortKeys.LargeCaptions, false);
        set => store.SetInt(ComfortKeys.LargeCaptions, value ? 1 : 0);
    }

    public bool ColourSafe
    {
        get => Flag(ComfortKeys.ColourSafe, false);
        set => store.SetInt(ComfortKeys.ColourSafe, value ? 1 : 0);
    }

    /// <summary>The controls stored for an action, or null when it keeps its defaults.</summary>
    public string[]? Controls(string action)
    {
        string stored = store.GetString(ComfortKeys.ControlsPrefix + action);
        var controls = stored.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return controls.Length == 0 ? null : controls;
    }

    public void SetControls(string action, IEnumerable<string> controls) =>
        store.SetString(ComfortKeys.ControlsPrefix + action, string.Join(' ', controls));

    /// <summary>Every action back to its default controls.</summary>
    public void ResetControls(IEnumerable<string> actions)
    {
        foreach (var action in actions)
            if (store.HasKey(ComfortKeys.ControlsPrefix + action)) store.SetString(ComfortKeys.ControlsPrefix + action, "");
    }

    /// <summary>A stored flag is an int; anything above 1 counts as on, below 0 as off.</summary>
    bool Flag(string key, bool fallback) => store.HasInt(key) ? Math.Clamp(store.GetInt(key), 0, 1) == 1 : fallback;
}
