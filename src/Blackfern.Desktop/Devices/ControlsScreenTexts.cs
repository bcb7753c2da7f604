/*
 * Holds the controls screen's wording in Spanish, English, Portuguese and Italian, and picks one
 * by the language passed with each call. The two action tables leave English out, because
 * DesktopControls keeps it; their lookups take that English as an argument and join it to the row
 * they find. Control names and single walking directions carry all four languages themselves. The
 * tables do not change after loading. A lookup that finds no row ends in English text, except for
 * a control name, where it gives null and the caller builds a name from the control itself.
 */
using Blackfern.Game.Localisation;

namespace Blackfern.Desktop.Devices;

/// <summary>
/// The controls screen's words in the game's four languages. English is the mapping's own text
/// (<see cref="DesktopControls.Table"/>, <see cref="DesktopControls.ProgramKeys"/>); here are the other three, by
/// virtual name, program key and control. Anything missing shows in English.
/// </summary>
internal static class ControlsScreenTexts
{
    /// <summary>
    /// One text in all four languages. The parameters are all strings, so the compiler does not
    /// notice two languages swapped: keep the order Spanish, English, Portuguese, Italian in each
    /// positional call.
    /// </summary>
    internal readonly record struct Words(string Espanol, string Ingles, string Portugues, string Italiano)
    {
        /// <summary>
        /// TryChoose decides which language values count. When it returns false its output is
        /// ignored and English is used, so callers can pass a language value without checking it
        /// first.
        /// </summary>
        public string In(string language) => Idioma.TryChoose(language, Espanol, Ingles, Portugues, Italiano, out var text) ? text : Ingles;
    }

    /// <summary>
    /// Keyed by Entry.Name from DesktopControls.Table, matched exactly, case included. A renamed
    /// entry without its key renamed here shows in English with no error. Rows have three texts,
    /// not four: English is missing on purpose, so the order is Spanish, Portuguese, Italian. A
    /// repeated key would not throw; the later row would replace the earlier one.
    /// </summary>
    static readonly Dictionary<string, (string Espanol, string Portugues, string Italiano)> Actions = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = ("caminar a la izquierda / derecha", "andar para a esquerda / direita", "camminare a sinistra / destra"),
        ["Vertical"] = ("caminar hacia atrás / adelante", "andar para trás / frente", "camminare indietro / avanti"),
        ["Interact"] = ("usar, recoger, abrir", "usar, pegar, abrir", "usare, raccogliere, aprire"),
        ["Disparar"] = ("disparar la escopeta", "disparar a espingarda", "sparare con il fucile"),
        ["Crouch"] = ("agacharse / levantarse", "agachar / levantar", "abbassarsi / alzarsi"),
        ["Drop"] = ("soltar el objeto en la mano", "largar o objeto na mão", "lasciare l'oggetto in mano"),
        ["Unhide"] = ("salir del escondite", "sair do esconderijo", "uscire dal nascondiglio"),
        ["Izquierda"] = ("girar un espejo a la izquierda", "girar um espelho para a esquerda", "ruotare uno specchio a sinistra"),
        ["Derecha"] = ("girar un espejo a la derecha", "girar um espelho para a direita", "ruotare uno specchio a destra"),
        ["Salir"] = ("dejar un rompecabezas", "sair de um quebra-cabeça", "lasciare un rompicapo"),
        ["Pause"] = ("pausa", "pausa", "pausa"),
        [Platform.UI.FocusButtons.Up] = ("menús: foco arriba", "menus: foco para cima", "menu: fuoco in su"),
        [Platform.UI.FocusButtons.Down] = ("menús: foco abajo", "menus: foco para baixo", "menu: fuoco in giù"),
        [Platform.UI.FocusButtons.Left] = ("menús: foco a la izquierda, deslizador abajo", "menus: foco à esquerda, barra para baixo", "menu: fuoco a sinistra, cursore giù"),
        [Platform.UI.FocusButtons.Right] = ("menús: foco a la derecha, deslizador arriba", "menus: foco à direita, barra para cima", "menu: fuoco a destra, cursore su"),
        [Platform.UI.FocusButtons.Submit] = ("menús: pulsar el control enfocado", "menus: apertar o controle em foco", "menu: premere il controllo a fuoco"),
    };

    /// <summary>
    /// Keyed by the Key text of DesktopControls.ProgramKeys, which must match to the letter: "F11,
    /// Alt+Enter" is one key, comma and space included. As above, the rows leave English to the
    /// caller.
    /// </summary>
    static readonly Dictionary<string, (string Espanol, string Portugues, string Italiano)> ProgramActions = new(StringComparer.Ordinal)
    {
        ["Mouse"] = ("mirar alrededor (palanca derecha en un mando)", "olhar em volta (analógico direito no controle)", "guardarsi intorno (levetta destra sul controller)"),
        ["F1"] = ("mostrar u ocultar esta pantalla", "mostrar ou esconder esta tela", "mostrare o nascondere questa schermata"),
        ["Tab"] = ("liberar el ratón para pulsar botones en pantalla, o capturarlo de nuevo para mirar", "liberar o mouse para clicar nos botões da tela, ou capturá-lo de novo para olhar", "liberare il mouse per cliccare i pulsanti sullo schermo, o catturarlo di nuovo per guardare"),
        ["F2"] = ("cambiar entre teclado y ratón y controles táctiles", "alternar entre teclado e mouse e controles de toque", "passare da tastiera e mouse ai comandi touch"),
        ["F3"] = ("imágenes por segundo y vista de depuración", "imagens por segundo e vista de depuração", "fotogrammi al secondo e vista di debug"),
        ["F4"] = ("colisionadores, suelo transitable, rutas y lo que percibe cada dinosaurio", "colisores, chão transitável, rotas e o que cada dinossauro percebe", "collisori, pavimento percorribile, percorsi e ciò che percepisce ogni dinosauro"),
        ["F11, Alt+Enter"] = ("pantalla completa", "tela cheia", "schermo intero"),
    };

    /// <summary>
    /// Keyed by full control names, device prefix included, because the part after the dot is
    /// ambiguous: "Key.Left" and "Mouse.Left" would both read "Left". "Mouse" alone has no dot; it
    /// is the first entry of ProgramKeys, not a control that can be bound. Controls without a row,
    /// such as "Key.E" or "Pad.A", are named by DesktopControls.Readable instead.
    /// </summary>
    static readonly Dictionary<string, Words> ControlNames = new(StringComparer.Ordinal)
    {
        ["Key.Left"] = new("flecha izquierda", "Left arrow", "seta esquerda", "freccia sinistra"),
        ["Key.Right"] = new("flecha derecha", "Right arrow", "seta direita", "freccia destra"),
        ["Key.Up"] = new("flecha arriba", "Up arrow", "seta para cima", "freccia su"),
        ["Key.Down"] = new("flecha abajo", "Down arrow", "seta para baixo", "freccia giù"),
        ["Key.Space"] = new("Espacio", "Space", "Espaço", "Spazio"),
        ["Key.KpEnter"] = new("Intro del teclado numérico", "keypad Enter", "Enter do teclado numérico", "Invio del tastierino"),
        ["Mouse"] = new("Ratón", "Mouse", "Mouse", "Mouse"),
        ["Mouse.Left"] = new("botón izquierdo del ratón", "Left mouse button", "botão esquerdo do mouse", "tasto sinistro del mouse"),
        ["Mouse.Right"] = new("botón derecho del ratón", "Right mouse button", "botão direito do mouse", "tasto destro del mouse"),
        ["Mouse.Middle"] = new("botón central del ratón", "Middle mouse button", "botão do meio do mouse", "tasto centrale del mouse"),
        ["Pad.LeftX"] = new("palanca izquierda", "left stick", "analógico esquerdo", "levetta sinistra"),
        ["Pad.LeftY"] = new("palanca izquierda", "left stick", "analógico esquerdo", "levetta sinistra"),
        ["Pad.LeftShoulder"] = new("botón superior izquierdo", "left shoulder", "botão superior esquerdo", "dorsale sinistro"),
        ["Pad.RightShoulder"] = new("botón superior derecho", "right shoulder", "botão superior direito", "dorsale destro"),
        ["Pad.RightTrigger"] = new("gatillo derecho", "right trigger", "gatilho direito", "grilletto destro"),
        ["Pad.DPadUp"] = new("cruceta arriba", "D-pad up", "direcional para cima", "croce direzionale su"),
        ["Pad.DPadDown"] = new("cruceta abajo", "D-pad down", "direcional para baixo", "croce direzionale giù"),
        ["Pad.DPadLeft"] = new("cruceta izquierda", "D-pad left", "direcional esquerdo", "croce direzionale sinistra"),
        ["Pad.DPadRight"] = new("cruceta derecha", "D-pad right", "direcional direito", "croce direzionale destra"),
    };

    /// <summary>
    /// Heading of the panel, set again by ControlsScreen.Write whenever the language changes.
    /// </summary>
    public static readonly Words Title = new("Controles", "Controls", "Controles", "Comandi");
    /// <summary>
    /// The key is written into the text, not taken from ProgramKeys, so another key for the screen
    /// means changing all four strings too.
    /// </summary>
    public static readonly Words Hint = new("F1  controles", "F1  controls", "F1  controles", "F1  comandi");
    /// <summary>
    /// Goes in front of an entry's gamepad controls. With the default mapping the English line for
    /// Disparar reads "fire the shotgun: Left mouse button  (pad right trigger)".
    /// </summary>
    public static readonly Words Pad = new("mando", "pad", "controle", "controller");
    /// <summary>
    /// Shown by ControlsScreen.ShowMode while touch-style controls are on; KeyboardMode takes its
    /// place otherwise.
    /// </summary>
    public static readonly Words TouchMode = new(
        "Ahora: controles táctiles (usa con el ratón la palanca, el panel y los botones en pantalla)",
        "Now: touch-style controls (use the on-screen stick, pad and buttons with the mouse)",
        "Agora: controles de toque (use com o mouse o analógico, o painel e os botões na tela)",
        "Ora: comandi touch (usa con il mouse la levetta, il pannello e i pulsanti sullo schermo)");
    /// <summary>
    /// The counterpart of TouchMode on the same label, so exactly one of the two shows at a time.
    /// </summary>
    public static readonly Words KeyboardMode = new("Ahora: teclado y ratón", "Now: keyboard and mouse", "Agora: teclado e mouse", "Ora: tastiera e mouse");

    /// <summary>
    /// Keyed by ControlSlot.Id, which ControlMap.Slots builds as the axis name plus "-" or "+". The
    /// sign is that of the axis: "Vertical-" is walking back, since Key.S feeds Vertical with -1.
    /// English is included here because the entry's own text, "walk back / forward", covers both
    /// directions at once.
    /// </summary>
    static readonly Dictionary<string, Words> Directions = new(StringComparer.Ordinal)
    {
        ["Horizontal-"] = new("caminar a la izquierda", "walk left", "andar para a esquerda", "camminare a sinistra"),
        ["Horizontal+"] = new("caminar a la derecha", "walk right", "andar para a direita", "camminare a destra"),
        ["Vertical-"] = new("caminar hacia atrás", "walk back", "andar para trás", "camminare indietro"),
        ["Vertical+"] = new("caminar hacia adelante", "walk forward", "andar para a frente", "camminare avanti"),
    };

    /// <summary>
    /// Describes a whole entry, both directions of an axis together, as the controls screen lists
    /// one line per entry.
    /// </summary>
    public static string Action(DesktopControls.Entry entry, string language) => In(Actions, entry.Name, entry.Action, language);

    /// <summary>What a remappable slot does: its entry's action, or for a movement key its direction.</summary>
    public static string Action(ControlSlot slot, string language) =>
        Directions.TryGetValue(slot.Id, out var words) ? words.In(language) : Action(slot.Entry, language);

    /// <summary>
    /// The key finds the translation, and the English text passed in is both the English answer and
    /// the fallback.
    /// </summary>
    public static string ProgramAction(string key, string english, string language) => In(ProgramActions, key, english, language);

    /// <summary>A control's name in the language, or null when it reads the same in every one ("E", "Left Ctrl").</summary>
    public static string? ControlName(string control, string language) => ControlNames.TryGetValue(control, out var words) ? words.In(language) : null;

    /// <summary>
    /// Builds a complete Words from the row and the caller's English, then lets it choose. For
    /// "Pause" in Italian the row is found and gives "pausa"; for a key with no row the English
    /// comes back whatever the language, so a new table entry is readable before it is translated.
    /// </summary>
    static string In(Dictionary<string, (string Espanol, string Portugues, string Italiano)> table, string key, string english, string language) =>
        table.TryGetValue(key, out var other) ? new Words(other.Espanol, english, other.Portugues, other.Italiano).In(language) : english;
}
