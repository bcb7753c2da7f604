namespace Blackfern.Game.Localisation;

/// <summary>The name of an object that can be used by hand; the interaction ray shows it with the use prompt.</summary>
public sealed class NombreObjetos : NombreLocalizado;
