/*
 * Holds the fixed words that OptionsScreen shows, each as one Words value with its Spanish,
 * English, Portuguese and Italian text in that order. OptionsScreen.Write picks one with
 * In(language) and adds colons, values and control names itself, so entries carry no such endings.
 * Press and Conflict are format strings and must keep their placeholder in each language.
 */
using Blackfern.Desktop.Devices;

namespace Blackfern.Desktop.Options;

/// <summary>The options screen's words in the game's four languages.</summary>
internal static class OptionsScreenTexts
{
    public static readonly ControlsScreenTexts.Words Title = new("Opciones", "Options", "Opções", "Opzioni");
    public static readonly ControlsScreenTexts.Words Controls = new(
        "Controles (pulsa uno para cambiarlo)", "Controls (press one to change it)", "Controles (aperte um para mudá-lo)", "Comandi (premine uno per cambiarlo)");
    public static readonly ControlsScreenTexts.Words InvertMouseY = new("Invertir eje Y del ratón", "Invert mouse Y", "Inverter eixo Y do mouse", "Inverti asse Y del mouse");
    public static readonly ControlsScreenTexts.Words InvertPadY = new("Invertir eje Y del mando", "Invert gamepad Y", "Inverter eixo Y do controle", "Inverti asse Y del controller");
    /// <summary>
    /// Write adds the value after it, so 75 reads "Field of view:  75°" in English.
    /// </summary>
    public static readonly ControlsScreenTexts.Words FieldOfView = new("Campo de visión", "Field of view", "Campo de visão", "Campo visivo");
    public static readonly ControlsScreenTexts.Words HeadBob = new("Balanceo de la cámara al caminar", "Head-bob while walking", "Balanço da câmera ao andar", "Oscillazione della visuale camminando");
    public static readonly ControlsScreenTexts.Words Captions = new("Subtítulos de sonidos", "Sound captions", "Legendas de sons", "Sottotitoli dei suoni");
    public static readonly ControlsScreenTexts.Words LargeCaptions = new("Subtítulos grandes", "Large captions", "Legendas grandes", "Sottotitoli grandi");
    public static readonly ControlsScreenTexts.Words ColourSafe = new("Modo seguro para daltónicos", "Colour-safe mode", "Modo seguro para daltônicos", "Modalità per daltonici");
    /// <summary>
    /// On and Off are shared by all the flag rows and follow the flag's name, as in "Head-bob while
    /// walking:  on".
    /// </summary>
    public static readonly ControlsScreenTexts.Words On = new("sí", "on", "sim", "sì");
    public static readonly ControlsScreenTexts.Words Off = new("no", "off", "não", "no");
    public static readonly ControlsScreenTexts.Words Reset = new("Restablecer controles", "Reset controls", "Redefinir controles", "Ripristina comandi");
    public static readonly ControlsScreenTexts.Words Close = new("Cerrar", "Close", "Fechar", "Chiudi");
    /// <summary>
    /// The single argument is the name of the waiting slot's action. A placeholder such as {1}
    /// would make string.Format throw. The Esc hint matches the check for Key.Escape in
    /// OptionsScreen.OnUpdate.
    /// </summary>
    public static readonly ControlsScreenTexts.Words Press = new(
        "Pulsa una tecla o botón para: {0}  (Esc cancela)", "Press a key or button for: {0}  (Esc cancels)",
        "Aperte uma tecla ou botão para: {0}  (Esc cancela)", "Premi un tasto o pulsante per: {0}  (Esc annulla)");
    /// <summary>
    /// The placeholder takes the conflicting action names already joined with commas, so the
    /// wording must suit one name or several.
    /// </summary>
    public static readonly ControlsScreenTexts.Words Conflict = new("¡también en {0}!", "also on {0}!", "também em {0}!", "anche su {0}!");
}
