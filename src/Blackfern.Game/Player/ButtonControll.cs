using Blackfern.Platform.Input;

namespace Blackfern.Game.Player;

/// <summary>
/// An on-screen button that holds the virtual button <see cref="Name"/>. Scene data binds the button's pointer
/// down to <see cref="SetDownState"/> and its pointer up to <see cref="SetUpState"/>.
/// </summary>
public sealed class ButtonControll : Component
{
    public string Name = "";

    public void SetDownState() => Runtime.RequireSystem<VirtualInput>().SetButtonDown(Name);

    public void SetUpState() => Runtime.RequireSystem<VirtualInput>().SetButtonUp(Name);
}
