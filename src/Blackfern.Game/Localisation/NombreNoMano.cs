namespace Blackfern.Game.Localisation;

/// <summary>The name of an object that cannot be used by hand; the interaction ray shows it and hides the use prompt.</summary>
public sealed class NombreNoMano : NombreLocalizado;
