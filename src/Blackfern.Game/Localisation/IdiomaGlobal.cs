using Blackfern.Platform.UI;

namespace Blackfern.Game.Localisation;

/// <summary>
/// Holds the current language for the whole process (English at start, never stored) and announces each
/// change as "CambiarIdioma_" on the notification bus. Each scene with localised content has one, on its
/// object named "Scripts", where the localised components find it when they are created.
/// </summary>
public sealed class IdiomaGlobal : Component
{
    /// <summary>The object that carries the scene's <see cref="IdiomaGlobal"/>.</summary>
    public const string ScriptsObjectName = "Scripts";

    /// <summary>The name posted on the bus whenever the language is set.</summary>
    public const string CambiarIdiomaNotification = "CambiarIdioma_";

    /// <summary>The current language; survives scene changes, lost when the process ends.</summary>
    public static string IdiomaActual = Idioma.Ingles;

    public Toggle? toggleEspanol;
    public Toggle? toggleIngles;
    public Toggle? togglePortugues;
    public Toggle? toggleItaliano;

    /// <summary>This instance is in the menu scene and keeps the language toggles in step.</summary>
    public bool EsEscenaMenu = true;

    public string RetornaIdioma() => IdiomaActual;

    /// <summary>Sets the language (any text is accepted), announces it, and in the menu switches its toggle on.</summary>
    public void CambiarIdioma(string idioma)
    {
        IdiomaActual = idioma;
        // The platform's own texts (the house advertisement's) follow it too.
        if (Runtime.GetSystem<TextLanguage>() is { } platformLanguage) platformLanguage.Current = idioma;
        NotificationCenter.DefaultCenter().PostNotification(this, CambiarIdiomaNotification);
        if (!EsEscenaMenu) return;
        var toggle = idioma switch
        {
            Idioma.Espanol => toggleEspanol,
            Idioma.Ingles => toggleIngles,
            Idioma.Portugues => togglePortugues,
            Idioma.Italiano => toggleItaliano,
            _ => null,
        };
        if (toggle is not null) toggle.IsOn = true;
    }

    /// <summary>Every scene re-announces the language it starts with.</summary>
    protected override void OnStart() => CambiarIdioma(IdiomaActual);

    /// <summary>
    /// The language source of <paramref name="user"/>: the <see cref="IdiomaGlobal"/> on the scene's "Scripts"
    /// object. Without one the scene is faulty; that is said in one log line and the user's texts stay as they are.
    /// </summary>
    public static IdiomaGlobal? FindFor(Component user)
    {
        var source = user.Runtime.FindObject(ScriptsObjectName)?.GetComponent<IdiomaGlobal>();
        if (source is null)
            user.Runtime.Log.Line($"{user}: no IdiomaGlobal on an object named \"{ScriptsObjectName}\"; its texts will not follow the language.");
        return source;
    }
}
