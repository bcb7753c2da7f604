using Blackfern.Game.Interaction;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Puzzles;

/// <summary>The door keypad: a random code written somewhere in the level, typed key by key; the right code unlocks the door.</summary>
public sealed class Teclado : Component
{
    [NotSceneData] public float btnClicked;
    [NotSceneData] public float numOfGuesses;
    public Door? puertalock;
    [NotSceneData] public int curPassword;
    [NotSceneData] public string input = "";
    public TextLabel? displayText;
    public SceneObject? Objeto;
    public AudioClip? sonidoError;
    public AudioClip? sonidoCorrecto;
    public SceneObject? planoRojo;
    public SceneObject? planoVerde;
    public WorldTextLabel? contrasena;

    /// <summary>One key press: a digit, "C" (clear) or "Q" (close).</summary>
    public void ValueEntered(string valueEntered) { }

    /// <summary>Closes the keypad view and lets the world run again.</summary>
    public void Apagar() { }
}
