namespace Blackfern.Game.Comfort;

/// <summary>An options button's target: <see cref="Abrir"/> opens the comfort options screen over the menu or pause panel.</summary>
public sealed class AbrirOpciones : Component
{
    public void Abrir() => Runtime.GetSystem<ComfortMenu>()?.Open();
}
