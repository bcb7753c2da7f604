using System.Globalization;
using Blackfern.Game.Interaction;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Puzzles;

/// <summary>
/// The door keypad: a random code, written on a label somewhere in the level, typed key by key in the keypad
/// view. Once as many keys as the code has digits are in, the entry is judged: the right code unlocks the door
/// and closes the view for good, a wrong one stays on the display with an error sound and the count starts again.
/// </summary>
public sealed class Teclado : Component
{
    const string Clear = "C";
    const string Close = "Q";
    const int CodesDrawn = 9999;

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

    protected override void OnStart()
    {
        btnClicked = 0f;
        curPassword = Runtime.Random.Range(0, CodesDrawn);
        string code = CodeText();
        numOfGuesses = code.Length;
        if (contrasena is not null) contrasena.Text = code;
    }

    protected override void OnUpdate()
    {
        if (btnClicked != numOfGuesses) return;
        // Judged against the code as it stands now, so a code set after the draw is the one that opens.
        if (string.Equals(input, CodeText(), StringComparison.Ordinal)) Accept();
        else Reject();
    }

    string CodeText() => curPassword.ToString(CultureInfo.InvariantCulture);

    /// <summary>One key press: a digit, "C" (clear) or "Q" (close). Any other text counts as one key.</summary>
    public void ValueEntered(string valueEntered)
    {
        switch (valueEntered)
        {
            case Close:
                btnClicked = 0f;
                input = "";
                Show("");
                Apagar();
                break;
            case Clear:
                input = "";
                btnClicked = 0f;
                Show("");
                break;
            default:
                btnClicked++;
                input += valueEntered;
                Show(input);
                break;
        }
    }

    /// <summary>Closes the keypad view and lets the world run again.</summary>
    public void Apagar()
    {
        Objeto?.SetActive(false);
        Runtime.Time.TimeScale = 1f;
    }

    void Accept()
    {
        Runtime.Log.Line("Correct Password!");
        input = "";
        btnClicked = 0f;
        if (puertalock is not null) puertalock.locked = false;
        if (GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        if (GetComponent<AudioEmitter>() is { } audio)
        {
            audio.Clip = sonidoCorrecto;
            audio.Play();
        }
        planoRojo?.SetActive(false);
        planoVerde?.SetActive(true);
        Apagar();
    }

    void Reject()
    {
        Show(input);
        input = "";
        if (GetComponent<AudioEmitter>() is { } audio)
        {
            audio.Clip = sonidoError;
            audio.Play();
        }
        btnClicked = 0f;
    }

    void Show(string text)
    {
        if (displayText is not null) displayText.Text = text;
    }
}
