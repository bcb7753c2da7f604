namespace Blackfern.Game.Localisation;

/// <summary>The four language values and the rule that picks one text of a four-text set.</summary>
public static class Idioma
{
    public const string Espanol = "Espanol";
    public const string Ingles = "Ingles";
    public const string Portugues = "Portugues";
    public const string Italiano = "Italiano";

    /// <summary>
    /// The text of <paramref name="idioma"/> among the set (Spanish, English, Portuguese, Italian), compared
    /// ordinally in that order; false for any other value, so the caller leaves its label as it was.
    /// A text that was never set counts as empty.
    /// </summary>
    public static bool TryChoose(string? idioma, string? espanol, string? ingles, string? portugues, string? italiano, out string text)
    {
        string? chosen;
        switch (idioma)
        {
            case Espanol: chosen = espanol; break;
            case Ingles: chosen = ingles; break;
            case Portugues: chosen = portugues; break;
            case Italiano: chosen = italiano; break;
            default:
                text = "";
                return false;
        }
        text = chosen ?? "";
        return true;
    }
}
