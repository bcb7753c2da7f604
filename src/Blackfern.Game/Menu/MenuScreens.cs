using Blackfern.Platform.Input;

namespace Blackfern.Game.Menu;

/// <summary>
/// The menu's screens over the main one (settings, controls): opening one closes the others; the back controls
/// (Escape, Q, Backspace, the gamepad's Back) close the one that is open.
/// </summary>
public sealed class MenuScreens : Component
{
    public SceneObject[] screens = [];

    /// <summary>Virtual buttons that close the open screen.</summary>
    static readonly string[] BackButtons = ["Pause", "Salir"];

    public void Open(int index)
    {
        for (int i = 0; i < screens.Length; i++) screens[i]?.SetActive(i == index);
    }

    public void CloseAll() => Open(-1);

    protected override void OnUpdate()
    {
        var input = Runtime.GetSystem<VirtualInput>();
        if (input is null) return;
        foreach (var button in BackButtons)
            if (input.GetButtonDown(button)) CloseAll();
    }
}
